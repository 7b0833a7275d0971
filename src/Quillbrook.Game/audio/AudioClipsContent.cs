using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Audio;

/// <summary>
/// Which clips each cue and track plays (content/Audio/Clips.json), by the names of the game's
/// synthesised clips (<see cref="GameClips"/>). Checked at start-up: every name must be a clip, every
/// cue and track registered once.
/// </summary>
public sealed class AudioClipsContent : IValidatable
{
    /// <summary>The content path of the record.</summary>
    public const string Path = "Audio/Clips";

    public List<SoundClipsEntry> sounds = new();
    public List<TrackClipEntry> tracks = new();

    public IEnumerable<string> Validate()
    {
        for (int i = 0; i < sounds.Count; i++)
        {
            var entry = sounds[i];
            if (entry.type == EnumSound.None) yield return $"sounds[{i}].type: must name a cue";
            for (int j = 0; j < i; j++)
                if (sounds[j].type == entry.type) yield return $"sounds[{i}].type: {entry.type} is registered twice";
            if (entry.clips.Count == 0) yield return $"sounds[{i}].clips: needs at least one clip";
            for (int c = 0; c < entry.clips.Count; c++)
                if (!GameClips.Has(entry.clips[c])) yield return $"sounds[{i}].clips[{c}]: no clip is named \"{entry.clips[c]}\"";
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (entry.type == EnumTrack.None) yield return $"tracks[{i}].type: must name a track";
            for (int j = 0; j < i; j++)
                if (tracks[j].type == entry.type) yield return $"tracks[{i}].type: {entry.type} is registered twice";
            if (!GameClips.Has(entry.clip)) yield return $"tracks[{i}].clip: no clip is named \"{entry.clip}\"";
        }
    }

    /// <summary>The registrations with their clips (rendering the library on first use).</summary>
    public AudioClipsSettings Resolve()
    {
        var soundSettings = new SoundSettings[sounds.Count];
        for (int i = 0; i < sounds.Count; i++)
        {
            var clips = new AudioClip[sounds[i].clips.Count];
            for (int c = 0; c < clips.Length; c++) clips[c] = GameClips.Get(sounds[i].clips[c])!;
            soundSettings[i] = new SoundSettings(sounds[i].type, clips, sounds[i].noPolyphonic);
        }
        var trackSettings = new TrackSettings[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
            trackSettings[i] = new TrackSettings(tracks[i].type, GameClips.Get(tracks[i].clip)!, tracks[i].looping);
        return new AudioClipsSettings(trackSettings, soundSettings);
    }
}

/// <summary>The clips of one cue.</summary>
public sealed class SoundClipsEntry
{
    public EnumSound type;
    /// <summary>Clip names; one is drawn at random each time the cue plays.</summary>
    public List<string> clips = new();
    /// <summary>The cue never plays over itself.</summary>
    public bool noPolyphonic;
}

/// <summary>The clip of one track.</summary>
public sealed class TrackClipEntry
{
    public EnumTrack type;
    public string clip = "";
    public bool looping = true;
}
