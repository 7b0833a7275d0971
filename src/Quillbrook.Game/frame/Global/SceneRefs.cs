using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Global;

/// <summary>Global links and records, filled by the builder of the global object.</summary>
public sealed class SceneRefs
{
    /// <summary>Developer switches.</summary>
    public DevSettings devSettings = new();
    // audioSettings, soundAudioSources, trackAudioSources (audio) and adsSettings (advertising) come with their subsystems.
}
