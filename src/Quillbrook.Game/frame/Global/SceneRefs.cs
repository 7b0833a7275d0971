using Quillbrook.Game.Ads;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Global;

/// <summary>Global links and records, filled by the builder of the global object.</summary>
public sealed class SceneRefs
{
    /// <summary>Developer switches.</summary>
    public DevSettings devSettings = new();
    // audioSettings, soundAudioSources and trackAudioSources come with the audio player.
    /// <summary>Advertising tuning.</summary>
    public AdsSettings adsSettings = new();
}
