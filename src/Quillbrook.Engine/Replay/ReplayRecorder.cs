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
    private readonly EngineHost _host;
    private InputSnapshot? _lastInput;
    private float? _lastFrameTime;

    public ReplayRecorder(EngineHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        Record.Seed = seed;
        foreach (var key in host.Store.Keys())
        {
            if (host.Store.Get(key) is { } value) Record.Store[key] = value;
        }
    }

    public ReplayRecord Record { get; } = new();

    private long Frame => _host.Time.FrameCount;

    public float BeginFrame(EngineHost host, float unscaledDeltaTime)
    {
        if (_lastFrameTime is not { } last || BitConverter.SingleToInt32Bits(last) != BitConverter.SingleToInt32Bits(unscaledDeltaTime))
        {
            Record.FrameTimes.Add(new FrameTimeEntry(Frame + 1, unscaledDeltaTime));
            _lastFrameTime = unscaledDeltaTime;
        }
        return unscaledDeltaTime;
    }

    public void AfterInput(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (InputSnapshot.Unchanged(_lastInput, host.Input)) return;
        _lastInput = InputSnapshot.Of(host.Input);
        Record.Inputs.Add(new InputEntry(Frame, _lastInput));
    }

    public bool OutsidePause(EngineHost host, bool paused)
    {
        Record.Pauses.Add(new PauseEntry(Frame + 1, paused));
        return true;
    }

    /// <summary>The run is over after this many frames.</summary>
    public void Finish() => Record.Frames = Frame;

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
