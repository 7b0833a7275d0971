using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.Audio;

/// <summary>One registered track: its clip and whether it loops.</summary>
public sealed class TrackSettings(EnumTrack type, AudioClip clip, bool looping)
{
    public readonly EnumTrack type = type;
    public readonly AudioClip clip = clip;
    public readonly bool looping = looping;
}

/// <summary>One registered cue: its clips (one drawn at random each time) and whether it may play over itself.</summary>
public sealed class SoundSettings(EnumSound type, AudioClip[] clips, bool noPolyphonic)
{
    public readonly EnumSound type = type;
    public readonly AudioClip[] clips = clips;
    /// <summary>The cue never plays over itself: asked again while one of its clips plays, it is dropped.</summary>
    public readonly bool noPolyphonic = noPolyphonic;
}

/// <summary>A bundle of registrations a clips loader adds to the audio hub.</summary>
public sealed class AudioClipsSettings(IReadOnlyList<TrackSettings> tracks, IReadOnlyList<SoundSettings> sounds)
{
    public readonly IReadOnlyList<TrackSettings> tracks = tracks;
    public readonly IReadOnlyList<SoundSettings> sounds = sounds;
}
