using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Audio;

/// <summary>Tuning of the game scene's cues (content/Settings/AudioSettings.json).</summary>
public sealed class AudioSettings : IValidatable
{
    /// <summary>The content path of the record.</summary>
    public const string Path = "Settings/AudioSettings";

    /// <summary>Seconds during which eaten apples are gathered into one cue.</summary>
    public float eatAppleDetectionTime;
    /// <summary>Seconds between the two coin cues of a burst of coins.</summary>
    public float soundsForPackDelay;

    public IEnumerable<string> Validate()
    {
        if (!float.IsFinite(eatAppleDetectionTime) || eatAppleDetectionTime < 0) yield return "eatAppleDetectionTime: must be 0 or more seconds";
        if (!float.IsFinite(soundsForPackDelay) || soundsForPackDelay < 0) yield return "soundsForPackDelay: must be 0 or more seconds";
    }
}

/// <summary>The cues' links in the game scene.</summary>
public sealed class AudioRefs
{
    public AudioSettings settings = new();
}
