using System.Globalization;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Services;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// Plays a record back: every frame gets the recorded frame time and input, and the wall clock, the ad
/// network's draws and the remote settings answer what they answered then. Whatever the run asks that the
/// record does not hold (a draw too many, a read of another key, a frame count that differs) is written
/// down as the first point where the replay went out of step, so it never goes wrong unnoticed.
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    private readonly EngineHost _host;
    private readonly ReplayRecord _record;
    private int _frameTime, _input, _clock, _draw, _fetch, _read, _pause, _lastRun;
    private InputSnapshot? _current;
    private long _lastTicks;
    private bool _ticksKnown;

    public ReplayPlayer(EngineHost host, ReplayRecord record)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(record);
        _host = host;
        _record = record;
        Clock = new ReplayClock(this);
        Draws = new ReplayDraws(this);
        RemoteSettings = new ReplayRemoteSettings(this, host.Store);
        LastRun = new ReplayLastRun(this);
        host.ApplicationPause += NoteQuit;
    }

    public IWallClock Clock { get; }
    public IDrawSource Draws { get; }
    public IRemoteSettings RemoteSettings { get; }
    /// <summary>The lobby's REPLAY button shows as it did; a press in a replay plays nothing (the pause it made is in the record).</summary>
    public ILastRunReplay LastRun { get; }

    /// <summary>The frames the recorded launch ran.</summary>
    public long RecordedFrames => _record.Frames;

    /// <summary>The frame a run's replay is shown from (the launch before it is played unseen); 0 for a whole launch.</summary>
    public long ShowFrom => _record.Run?.Start ?? 0;

    /// <summary>True while the frames before the run are played.</summary>
    public bool Unseen => Frame < ShowFrom;

    /// <summary>The run a run's replay holds; null for a whole launch.</summary>
    public RunInfo? Run => _record.Run;

    /// <summary>The frame the viewer stopped the replay at (closed the window) before its end, if they did.</summary>
    public long? StoppedAt { get; private set; }

    /// <summary>Where the replay first went out of step, or null while it keeps to the record.</summary>
    public string? OutOfStep { get; private set; }

    private long Frame => _host.Time.FrameCount;

    /// <summary>Puts the stored keys of the record's start in the store, and takes every other key away.</summary>
    public static void RestoreStore(ReplayRecord record, IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(store);
        foreach (var key in store.Keys())
        {
            if (!record.Store.ContainsKey(key)) store.Delete(key);
        }
        foreach (var (key, value) in record.Store) store.Set(key, value);
    }

    public float BeginFrame(EngineHost host, float unscaledDeltaTime)
    {
        ArgumentNullException.ThrowIfNull(host);
        long frame = Frame + 1;
        while (_pause < _record.Pauses.Count && _record.Pauses[_pause].Frame <= frame) host.RaiseApplicationPause(_record.Pauses[_pause++].Paused);
        while (_fetch < _record.Fetches.Count && _record.Fetches[_fetch].Frame <= frame)
        {
            var fetch = _record.Fetches[_fetch++];
            host.Dispatcher.Post(() => ((ReplayRemoteSettings)RemoteSettings).Complete(fetch));
        }
        while (_frameTime + 1 < _record.FrameTimes.Count && _record.FrameTimes[_frameTime + 1].Frame <= frame) _frameTime++;
        return _record.FrameTimes.Count > 0 ? _record.FrameTimes[_frameTime].Seconds : unscaledDeltaTime;
    }

    public void AfterInput(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var state = host.Input;
        // The window's own input (if any) is dropped: the frame starts again from what the last one left.
        state.BeginFrame();
        state.ResetPointer(_current?.Held ?? false);
        bool events = false;
        if (_input < _record.Inputs.Count && _record.Inputs[_input].Frame == Frame)
        {
            _current = _record.Inputs[_input++].Input;
            events = true;
        }
        if (_current is null) return;
        if (!_current.ApplyTo(state, events)) Step("the pointer's button");
    }

    /// <summary>A replay brings its own pauses: the window's focus does not count.</summary>
    public bool OutsidePause(EngineHost host, bool paused) => false;

    /// <summary>Checks, at the end, that the run took just the frames and answers the record holds.</summary>
    public string? Finish()
    {
        // Stopped by whoever watches: nothing went out of step, the rest was just not played.
        if (OutOfStep is null && StoppedAt is not null && Frame < _record.Frames) return null;
        if (Frame != _record.Frames) Step($"the run ended after {Frame} frames, the recorded one after {_record.Frames}");
        else if (_draw < _record.Draws.Count) Step("an ad draw the run never took");
        else if (_read < _record.RemoteReads.Count) Step("a remote-settings read the run never made");
        else if (_input < _record.Inputs.Count) Step("input the run never read");
        else if (_lastRun < _record.LastRun.Count) Step("a look for the last run's replay the run never made");
        return OutOfStep;
    }

    // A replay's own pauses arrive inside a frame; a quit from outside (the window closed) between frames.
    private void NoteQuit(bool paused)
    {
        if (paused && !_host.InFrame && Frame < _record.Frames) StoppedAt ??= Frame;
    }

    /// <summary>Something the game checks itself (the state at a run's start) differs from the record.</summary>
    public void NoteOutOfStep(string what) => Step(what);

    private void Step(string what)
    {
        OutOfStep ??= string.Create(CultureInfo.InvariantCulture, $"frame {Frame}: {what}");
    }

    private sealed class ReplayClock(ReplayPlayer player) : IWallClock
    {
        public long NowTicks
        {
            get
            {
                var reads = player._record.Clock;
                long frame = player.Frame;
                while (player._clock < reads.Count && reads[player._clock].Frame < frame) player._clock++;
                if (player._clock < reads.Count && reads[player._clock].Frame == frame)
                {
                    player._lastTicks = reads[player._clock++].Ticks;
                    player._ticksKnown = true;
                }
                else if (!player._ticksKnown && player._clock < reads.Count)
                {
                    player._lastTicks = reads[player._clock].Ticks;
                    player._ticksKnown = true;
                }
                // A read more than the record has in a frame (a log line of the replay's own) sees the time of the last.
                return player._lastTicks;
            }
        }
    }

    private sealed class ReplayLastRun(ReplayPlayer player) : ILastRunReplay
    {
        public bool Available
        {
            get
            {
                var answers = player._record.LastRun;
                if (player._lastRun >= answers.Count)
                {
                    player.Step("a look for the last run's replay the record does not have");
                    return false;
                }
                var answer = answers[player._lastRun++];
                if (answer.Frame != player.Frame) player.Step(string.Create(CultureInfo.InvariantCulture, $"a look for the last run's replay recorded at frame {answer.Frame}"));
                return answer.Available;
            }
        }

        public void Play() { }
    }

    private sealed class ReplayDraws(ReplayPlayer player) : IDrawSource
    {
        public float Next()
        {
            var draws = player._record.Draws;
            if (player._draw >= draws.Count)
            {
                player.Step("an ad draw the record does not have");
                return 1f;
            }
            var draw = draws[player._draw++];
            if (draw.Frame != player.Frame) player.Step(string.Create(CultureInfo.InvariantCulture, $"an ad draw recorded at frame {draw.Frame}"));
            return draw.Value;
        }
    }

    private sealed class ReplayRemoteSettings(ReplayPlayer player, IKeyValueStore store) : IRemoteSettings
    {
        public event Action<RemoteSettingsOrigin, RemoteFetchStatus>? FetchCompleted;

        /// <summary>The recorded answers arrive at their frames, whoever asks.</summary>
        public void Fetch() { }

        public void Complete(FetchEntry fetch)
        {
            if (fetch.Cache is { } cache) store.Set(RemoteSettingsCache.Key, cache);
            FetchCompleted?.Invoke(fetch.Origin, fetch.Status);
        }

        public RemoteRead TryGetInt(string key, out int value)
        {
            var result = Read(key, integer: true, out double v);
            value = (int)v;
            return result;
        }

        public RemoteRead TryGetFloat(string key, out float value)
        {
            var result = Read(key, integer: false, out double v);
            value = (float)v;
            return result;
        }

        private RemoteRead Read(string key, bool integer, out double value)
        {
            value = 0;
            var reads = player._record.RemoteReads;
            if (player._read >= reads.Count || reads[player._read].Key != key || reads[player._read].WholeNumber != integer)
            {
                player.Step($"a read of the remote setting '{key}' the record does not have");
                return RemoteRead.Missing;
            }
            var read = reads[player._read++];
            value = read.Value;
            return read.Result;
        }
    }
}
