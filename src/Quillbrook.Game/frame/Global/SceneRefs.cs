using Quillbrook.Game.Ads;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Global;

/// <summary>Global links and records, filled by the builder of the global object.</summary>
public sealed class SceneRefs
{
    /// <summary>Developer switches.</summary>
    public DevSettings devSettings = new();
    /// <summary>Tuning of the audio player.</summary>
    public Audio.AudioSystemSettings audioSettings = new();
    /// <summary>The pool of sources for cues.</summary>
    public Engine.Audio.AudioSource[] soundAudioSources = [];
    /// <summary>The pool of sources for music tracks.</summary>
    public Engine.Audio.AudioSource[] trackAudioSources = [];
    /// <summary>Advertising tuning.</summary>
    public AdsSettings adsSettings = new();
}
