using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Services;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// Writes down, frame by frame, what a run reads from outside: frame times and input at the host's seams,
/// and the wall clock, the ad network's draws and the remote settings through the wrappers it hands out.
/// </summary>
public sealed class ReplayRecorder : IFrameTap
{
    /// <summary>Room for clock reads, ad draws and remote-settings reads made with the recorder.</summary>
    public const int RareEntriesUpFront = 4096;

    private readonly EngineHost _host;
    private readonly InputTape _tape = new();
    private float? _lastFrameTime;

    public ReplayRecorder(EngineHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        Record.Seed = seed;
        // The recorder is on in every launch: room made now for hours of the rare entries, so no frame grows a list.
        Record.Clock.Capacity = RareEntriesUpFront;
        Record.Draws.Capacity = RareEntriesUpFront;
        Record.RemoteReads.Capacity = RareEntriesUpFront;
        Record.Pauses.Capacity = RareEntriesUpFront / 16;
        Record.Fetches.Capacity = RareEntriesUpFront / 16;
        Record.LastRun.Capacity = RareEntriesUpFront / 16;
        foreach (var key in host.Store.Keys())
        {
            if (host.Store.Get(key) is { } value) Record.Store[key] = value;
        }
    }

    /// <summary>The head, the stored keys and the rare entries (clock, draws, remote settings, pauses); frame times and input join them at <see cref="Finish"/>.</summary>
    public ReplayRecord Record { get; } = new();

    /// <summary>The frame times and input written down so far.</summary>
    public InputTape Tape => _tape;

    private long Frame => _host.Time.FrameCount;

    public float BeginFrame(EngineHost host, float unscaledDeltaTime)
    {
        if (_lastFrameTime is not { } last || BitConverter.SingleToInt32Bits(last) != BitConverter.SingleToInt32Bits(unscaledDeltaTime))
        {
            _tape.AddFrameTime(Frame + 1, unscaledDeltaTime);
            _lastFrameTime = unscaledDeltaTime;
        }
        return unscaledDeltaTime;
    }

    public void AfterInput(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _tape.AddInput(Frame, host.Input);
    }

    public bool OutsidePause(EngineHost host, bool paused)
    {
        Record.Pauses.Add(new PauseEntry(Frame + 1, paused));
        return true;
    }

    /// <summary>The launch is over: its frames, and the frame times and input from the tape, go into <see cref="Record"/>.</summary>
    public void Finish()
    {
        Record.Frames = Frame;
        Record.FrameTimes.Clear();
        Record.Inputs.Clear();
        _tape.DecodeInto(Record, Frame);
    }

    /// <summary>
    /// A record of the launch so far, ending after <paramref name="frames"/> frames: what a replay of a run
    /// needs (the launch's start and everything read since); the recorder goes on.
    /// </summary>
    public ReplayRecord Snapshot(long frames)
    {
        var copy = SnapshotWithoutTape(frames, out int entries);
        _tape.DecodeInto(copy, frames, entries);
        return copy;
    }

    /// <summary>
    /// <see cref="Snapshot"/> but for the frame times and input: the caller decodes the tape's first
    /// <paramref name="tapeEntries"/> entries into it (on another thread, while the recording goes on).
    /// </summary>
    public ReplayRecord SnapshotWithoutTape(long frames, out int tapeEntries)
    {
        tapeEntries = _tape.Entries;
        var copy = new ReplayRecord { Seed = Record.Seed, ContentVersion = Record.ContentVersion, Frames = frames, HasRemoteSettings = Record.HasRemoteSettings };
        foreach (var (k, v) in Record.ContentFiles) copy.ContentFiles[k] = v;
        foreach (var (k, v) in Record.Launch) copy.Launch[k] = v;
        foreach (var (k, v) in Record.Store) copy.Store[k] = v;
        Upto(Record.Clock, copy.Clock, frames);
        Upto(Record.Draws, copy.Draws, frames);
        Upto(Record.Fetches, copy.Fetches, frames);
        Upto(Record.RemoteReads, copy.RemoteReads, frames);
        // A pause is written down for the frame after it came; one at the run's end frame + 1 is outside the run.
        Upto(Record.Pauses, copy.Pauses, frames);
        Upto(Record.LastRun, copy.LastRun, frames);
        return copy;
    }

    private static void Upto<T>(List<T> from, List<T> into, long frames) where T : IFrameEntry
    {
        for (int i = 0; i < from.Count && from[i].Frame <= frames; i++) into.Add(from[i]);
    }

    public IWallClock TapClock(IWallClock inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        return new Clock(this, inner);
    }

    public IDrawSource TapDraws(IDrawSource inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        return new Draws(this, inner);
    }

    public IRemoteSettings TapRemoteSettings(IRemoteSettings inner, IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(store);
        Record.HasRemoteSettings = true;
        return new Remote(this, inner, store);
    }

    /// <summary>The lobby's question whether the last run's replay can be played goes through this, and its answers are written down.</summary>
    public ILastRunReplay TapLastRun(ILastRunReplay inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        return new LastRunTap(this, inner);
    }

    private sealed class LastRunTap(ReplayRecorder recorder, ILastRunReplay inner) : ILastRunReplay
    {
        public bool Available
        {
            get
            {
                bool available = inner.Available;
                recorder.Record.LastRun.Add(new LastRunEntry(recorder.Frame, available));
                return available;
            }
        }

        public void Play() => inner.Play();
    }

    private sealed class Clock(ReplayRecorder recorder, IWallClock inner) : IWallClock
    {
        public long NowTicks
        {
            get
            {
                long ticks = inner.NowTicks;
                recorder.Record.Clock.Add(new ClockEntry(recorder.Frame, ticks));
                return ticks;
            }
        }
    }

    private sealed class Draws(ReplayRecorder recorder, IDrawSource inner) : IDrawSource
    {
        public float Next()
        {
            float value = inner.Next();
            recorder.Record.Draws.Add(new DrawEntry(recorder.Frame, value));
            return value;
        }
    }

    private sealed class Remote : IRemoteSettings
    {
        private readonly ReplayRecorder _recorder;
        private readonly IRemoteSettings _inner;
        private readonly IKeyValueStore _store;

        public Remote(ReplayRecorder recorder, IRemoteSettings inner, IKeyValueStore store)
        {
            _recorder = recorder;
            _inner = inner;
            _store = store;
            _inner.FetchCompleted += Completed;
        }

        public event Action<RemoteSettingsOrigin, RemoteFetchStatus>? FetchCompleted;

        public void Fetch() => _inner.Fetch();

        private void Completed(RemoteSettingsOrigin origin, RemoteFetchStatus status)
        {
            // The answer is kept in the store's cache as it arrives; the replay puts the same there.
            string? cache = origin == RemoteSettingsOrigin.Remote ? _store.Get(RemoteSettingsCache.Key) : null;
            _recorder.Record.Fetches.Add(new FetchEntry(_recorder.Frame, origin, status, cache));
            FetchCompleted?.Invoke(origin, status);
        }

        public RemoteRead TryGetInt(string key, out int value)
        {
            var result = _inner.TryGetInt(key, out value);
            _recorder.Record.RemoteReads.Add(new RemoteReadEntry(_recorder.Frame, key, true, result, value));
            return result;
        }

        public RemoteRead TryGetFloat(string key, out float value)
        {
            var result = _inner.TryGetFloat(key, out value);
            _recorder.Record.RemoteReads.Add(new RemoteReadEntry(_recorder.Frame, key, false, result, value));
            return result;
        }
    }
}
