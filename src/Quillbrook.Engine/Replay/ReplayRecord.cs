using Quillbrook.Engine.Services;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// Everything a run read from outside, by frame: what a replay needs to play it again. Frame numbers are
/// the host's frame count while the thing happened (0 before the first frame).
/// </summary>
public sealed class ReplayRecord
{
    public const int FormatVersion = 1;

    public int Seed { get; set; }
    /// <summary>The hash over every content file; a replay only plays on the same.</summary>
    public string ContentVersion { get; set; } = "";
    /// <summary>Each content file's own hash, by its path under the content folder, to say which changed.</summary>
    public SortedDictionary<string, string> ContentFiles { get; } = new(StringComparer.Ordinal);
    /// <summary>The launch settings the run was started with (levels, difficulty...), as text.</summary>
    public SortedDictionary<string, string> Launch { get; } = new(StringComparer.Ordinal);
    /// <summary>Every stored key at the start (the player record among them).</summary>
    public SortedDictionary<string, string> Store { get; } = new(StringComparer.Ordinal);
    /// <summary>Frames the run ran.</summary>
    public long Frames { get; set; }
    /// <summary>The run had a remote-settings service.</summary>
    public bool HasRemoteSettings { get; set; }
    /// <summary>For the replay of one run: where in the launch it starts and how it went; null for a whole launch.</summary>
    public RunInfo? Run { get; set; }

    public List<FrameTimeEntry> FrameTimes { get; } = new();
    public List<InputEntry> Inputs { get; } = new();
    public List<ClockEntry> Clock { get; } = new();
    public List<DrawEntry> Draws { get; } = new();
    public List<FetchEntry> Fetches { get; } = new();
    public List<RemoteReadEntry> RemoteReads { get; } = new();
    public List<PauseEntry> Pauses { get; } = new();
    /// <summary>Each time the lobby asked whether the last run's replay can be played, and the answer.</summary>
    public List<LastRunEntry> LastRun { get; } = new();
}

/// <summary>
/// One run of a launch: its game scene was built at the end of frame <paramref name="Start"/> (the replay plays
/// the launch up to there unseen, then shows the run), for level <paramref name="Level"/>; it was won or lost,
/// the coin balance gained <paramref name="Coins"/>, and it lasted <paramref name="Frames"/> frames.
/// <paramref name="State"/> is what the game stood at as the run began (its random stream, the live player record),
/// which the replay checks when it gets there.
/// </summary>
public sealed record RunInfo(long Start, int Level, bool Won, int Coins, long Frames, string? State = null);

/// <summary>One thing a run read from outside, kept with the frame it was read in; each kind's list is in frame order.</summary>
public interface IFrameEntry
{
    long Frame { get; }
}

/// <summary>From this frame on, frames last this long (until the next entry).</summary>
public readonly record struct FrameTimeEntry(long Frame, float Seconds) : IFrameEntry;

/// <summary>The frame's input, kept for frames where it differs from the one before or has one-frame events.</summary>
public sealed record InputEntry(long Frame, InputSnapshot Input) : IFrameEntry;

/// <summary>One read of the wall clock.</summary>
public readonly record struct ClockEntry(long Frame, long Ticks) : IFrameEntry;

/// <summary>One chance the ad network drew.</summary>
public readonly record struct DrawEntry(long Frame, float Value) : IFrameEntry;

/// <summary>A remote-settings fetch ended; <paramref name="Cache"/> is what it left in the store's cache key (null: nothing).</summary>
public sealed record FetchEntry(long Frame, RemoteSettingsOrigin Origin, RemoteFetchStatus Status, string? Cache) : IFrameEntry;

/// <summary>One typed read of the remote settings and its answer.</summary>
public sealed record RemoteReadEntry(long Frame, string Key, bool WholeNumber, RemoteRead Result, double Value) : IFrameEntry;

/// <summary>The window was left (true) or came back (false) before this frame.</summary>
public readonly record struct PauseEntry(long Frame, bool Paused) : IFrameEntry;

/// <summary>The lobby asked whether the last run's replay can be played (its REPLAY button): the answer.</summary>
public readonly record struct LastRunEntry(long Frame, bool Available) : IFrameEntry;

/// <summary>A pointer press or release within a frame.</summary>
public readonly record struct TransitionSnapshot(bool Down, float X, float Y);
