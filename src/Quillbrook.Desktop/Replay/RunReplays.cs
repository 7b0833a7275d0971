using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Global;
using GlobalRefs = Quillbrook.Game.Global.Refs;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// Keeps the replay of every run in the data folder: <c>replays/last.qbr</c> (the last run) and
/// <c>replays/level-N.qbr</c> (the best run of level N, <see cref="BestRun"/>). A run is a game scene
/// (lobby, run, end screen) in which a run was started; it ends when the next game scene is built or the
/// launch ends. A run in the middle of a launch rests on the whole launch before it (the kept-alive
/// hubs: the ad network's stock and loaders, the pacing clock, the live player record not yet saved), so
/// its file is the launch's record up to the run's end, with the frame the run starts at: a replay plays
/// the frames before unseen and shows the run. Files are written off the frame, each through a temporary
/// file and a rename; a folder that cannot be written logs one warning and the game goes on.
/// </summary>
public sealed class RunReplays
{
    public const string Folder = "replays";
    public const string LastName = "last" + ReplayFile.Extension;

    private readonly EngineHost _host;
    private readonly ReplayRecorder _recorder;
    private readonly string _folder;
    private Thread? _writer;
    private volatile string? _failure;
    private bool _warned, _kept;

    // The run under way: where it began and the counters then; none before the first game scene.
    private bool _inRun;
    private long _start;
    private int _level, _runsStarted, _runsWon, _coins;
    private string? _state;

    public RunReplays(EngineHost host, ReplayRecorder recorder, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(recorder);
        ArgumentNullException.ThrowIfNull(dataFolder);
        _host = host;
        _recorder = recorder;
        _folder = Path.Combine(dataFolder, Folder);
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>This launch has kept a run's replay (or is writing it), and no write has failed.</summary>
    public bool KeptOne => _kept && _failure is null;

    /// <summary>The replay of the last run in a data folder.</summary>
    public static string LastPath(string dataFolder) => Path.Combine(dataFolder, Folder, LastName);

    /// <summary>The replay of the best run of a level in a data folder.</summary>
    public static string LevelPath(string dataFolder, int level) => Path.Combine(dataFolder, Folder, $"level-{level}{ReplayFile.Extension}");

    /// <summary>The last write has ended (a test waits for it; the launch's end does too).</summary>
    public void Flush()
    {
        _writer?.Join();
        WarnOnce();
    }

    /// <summary>The launch ends: the run under way ends with it, and its files are written before the game exits.</summary>
    public void Finish()
    {
        EndRun();
        _inRun = false;
        Flush();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != Scenes.Game) return;
        EndRun();
        // The scene was built at the end of this frame: the run's first frame is the next one.
        _inRun = true;
        _start = _host.Time.FrameCount;
        var counters = _host.GetService<RunCounters>();
        _runsStarted = counters?.RunsStarted ?? 0;
        _runsWon = counters?.RunsWon ?? 0;
        var record = GlobalRefs.Instance?.masters.saveManager?.localData;
        _level = (record?.level.completedSessionsCount ?? 0) + 1;
        _coins = record?.shop.realCoins ?? 0;
        _state = RunStartState.Of(_host);
    }

    private void EndRun()
    {
        if (!_inRun) return;
        var counters = _host.GetService<RunCounters>();
        // A game scene left from the lobby had no run in it: the last run's file stays.
        if (counters is null || counters.RunsStarted == _runsStarted) return;
        long end = _host.Time.FrameCount;
        int coins = (GlobalRefs.Instance?.masters.saveManager?.localData.shop.realCoins ?? _coins) - _coins;
        // The small part now; the frame times and input are decoded from the tape on the writer's thread.
        var record = _recorder.SnapshotWithoutTape(end, out int entries);
        record.Run = new RunInfo(_start, _level, counters.RunsWon > _runsWon, coins, end - _start, _state);
        Write(record, entries);
        _kept = true;
    }

    private void Write(ReplayRecord record, int entries)
    {
        // One write at a time; a run is far longer than a write.
        Flush();
        _writer = new Thread(() => Save(record, entries)) { IsBackground = false, Name = "Run replay writer" };
        _writer.Start();
    }

    private void Save(ReplayRecord record, int entries)
    {
        try
        {
            _recorder.Tape.DecodeInto(record, record.Frames, entries);
            ReplayFile.Save(record, Path.Combine(_folder, LastName));
            var levelPath = LevelPath(Path.GetDirectoryName(_folder)!, record.Run!.Level);
            if (BestRun.Beats(record.Run, Kept(levelPath, record.ContentVersion))) ReplayFile.Save(record, levelPath);
        }
        // A write cut off at a file size limit says so with an argument exception: whatever fails, the writer's thread
        // must not take the game down with it.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The log is the main thread's: it hears of the failure once the write has been waited for.
            _failure = e.Message;
        }
    }

    /// <summary>After a write has ended: the first failure of the launch is one warning; the game goes on without its replays.</summary>
    private void WarnOnce()
    {
        if (_failure is not { } failure || _warned) return;
        _warned = true;
        _host.Log.Warning("Replays: the run replays cannot be written in {0}: {1}", _folder, failure);
    }

    /// <summary>The run kept for a level, if its file is whole and of this content; another one replaces it.</summary>
    private static RunInfo? Kept(string path, string content)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var head = ReplayFile.LoadHead(path);
            return head.ContentVersion == content ? head.Run : null;
        }
        catch (ReplayFileException)
        {
            return null;
        }
    }
}
