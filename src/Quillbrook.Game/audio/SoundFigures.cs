using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game.Audio;

/// <summary>Cues played by name and track changes by name over every run of the process, for the --stats summary.</summary>
public sealed class SoundFigures
{
    private readonly int[] _cues = new int[Enum.GetValues<EnumSound>().Length];
    private readonly int[] _tracks = new int[Enum.GetValues<EnumTrack>().Length];

    /// <summary>The host's figures, made on first use.</summary>
    public static SoundFigures Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(static _ => new SoundFigures());
    }

    /// <summary>A cue started (or was scheduled to) on a source.</summary>
    public void Played(EnumSound sound)
    {
        if ((uint)sound < (uint)_cues.Length) _cues[(int)sound]++;
    }

    /// <summary>A track started (or was scheduled to) on a source.</summary>
    public void Changed(EnumTrack track)
    {
        if ((uint)track < (uint)_tracks.Length) _tracks[(int)track]++;
    }

    /// <summary>How often a cue played.</summary>
    public int PlayedCount(EnumSound sound) => (uint)sound < (uint)_cues.Length ? _cues[(int)sound] : 0;

    /// <summary>How often a track was started.</summary>
    public int ChangedCount(EnumTrack track) => (uint)track < (uint)_tracks.Length ? _tracks[(int)track] : 0;

    /// <summary>The cues that played at least once, by name, in the order of their values.</summary>
    public IReadOnlyList<(string Name, int Count)> Cues()
    {
        var list = new List<(string, int)>();
        foreach (var sound in Enum.GetValues<EnumSound>())
            if (PlayedCount(sound) > 0) list.Add((sound.ToString(), PlayedCount(sound)));
        return list;
    }

    /// <summary>The tracks that were started at least once, by name, in the order of their values.</summary>
    public IReadOnlyList<(string Name, int Count)> Tracks()
    {
        var list = new List<(string, int)>();
        foreach (var track in Enum.GetValues<EnumTrack>())
            if (ChangedCount(track) > 0) list.Add((track.ToString(), ChangedCount(track)));
        return list;
    }
}
