using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Audio;

/// <summary>Tuning of the global audio player (content/Settings/AudioSystemSettings.json).</summary>
public sealed class AudioSystemSettings : IValidatable
{
    /// <summary>The content path of the record.</summary>
    public const string Path = "Settings/AudioSystemSettings";

    /// <summary>Seconds a replaced track takes to fade out.</summary>
    public float trackFadeTime;
    /// <summary>Sources in the cue pool: how many cues can sound at once.</summary>
    public int soundSourcesCount;
    /// <summary>Sources in the track pool: the playing track and the one fading out.</summary>
    public int trackSourcesCount;

    public IEnumerable<string> Validate()
    {
        if (!float.IsFinite(trackFadeTime) || trackFadeTime < 0) yield return "trackFadeTime: must be 0 or more seconds";
        if (soundSourcesCount < 1) yield return "soundSourcesCount: needs at least 1 source";
        if (trackSourcesCount < 1) yield return "trackSourcesCount: needs at least 1 source";
    }
}
