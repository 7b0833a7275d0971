using System.Globalization;
using Quillbrook.Desktop.Ads;
using Quillbrook.Desktop.Options;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Replay;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// Wires --record and --replay into a launch: the recorder or the replay at the host's seams (frame time,
/// input, wall clock, remote settings, the ad network's draws), the stored keys of the start, and the launch
/// settings a replay takes from its file.
/// </summary>
public sealed class ReplayLaunch
{
    /// <summary>The exit status of a replay that cannot be read or was recorded with other content.</summary>
    public const int Refused = 2;

    private readonly ReplayRecorder? _recorder;
    private readonly ReplayPlayer? _player;
    private readonly string? _recordPath;

    private ReplayLaunch(ReplayRecorder? recorder, ReplayPlayer? player, string? recordPath, RunReplays? runs)
    {
        _recorder = recorder;
        _player = player;
        _recordPath = recordPath;
        Runs = runs;
    }

    public bool Replaying => _player is not null;

    /// <summary>The replay being played, if any.</summary>
    public ReplayPlayer? Player => _player;

    /// <summary>The keeper of the run replays (every launch but a replay has one).</summary>
    public RunReplays? Runs { get; }

    /// <summary>
    /// Reads the replay of --replay, refuses it when it is unreadable or of other content (message and null),
    /// and puts its seed and launch settings into the options (no bot: its presses are in the replay).
    /// </summary>
    public static ReplayRecord? Load(GameOptions options, string contentRoot, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(options);
        refusal = null;
        if (options.Replay is not { } path) return null;
        ReplayRecord record;
        try
        {
            record = ReplayFile.Load(path);
        }
        catch (ReplayFileException e)
        {
            refusal = e.Message.StartsWith("The replay", StringComparison.Ordinal) ? e.Message : $"The replay '{path}' cannot be read: {e.Message}";
            return null;
        }
        var current = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var version = ContentVersion.Of(contentRoot, options.ContentOverlay, current);
        if (version != record.ContentVersion)
        {
            refusal = ContentVersion.Refusal(ContentVersion.Differences(record.ContentFiles, current));
            return null;
        }
        options.Seed = record.Seed;
        options.Autoplay = false;
        options.Frames = record.Frames;
        options.Levels = Int(record, "levels");
        options.Difficulty = Text(record, "difficulty");
        options.World = Text(record, "world");
        options.Console = Text(record, "console");
        options.Dev = Text(record, "dev") == "true";
        options.AdFill = Text(record, "adFill") is { } fill ? float.Parse(fill, CultureInfo.InvariantCulture) : null;
        // The recorded answers stand in for the service; a launch that had none has none again.
        options.RemoteSettings = record.HasRemoteSettings ? null : "";
        return record;
    }

    /// <summary>
    /// Starts replaying, or recording (always: the runs' replays are kept in <paramref name="dataDir"/>, and
    /// --record keeps the whole launch too), on a host made for the launch, before the game is installed on it.
    /// </summary>
    public static ReplayLaunch Start(EngineHost host, GameOptions options, ReplayRecord? replay, string contentRoot, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (replay is not null)
        {
            var player = new ReplayPlayer(host, replay);
            ReplayPlayer.RestoreStore(replay, host.Store);
            host.FrameTap = player;
            host.Platform.Clock = player.Clock;
            if (replay.HasRemoteSettings) host.Platform.RemoteSettings = player.RemoteSettings;
            host.SetService(player.LastRun);
            if (replay.Run is { State: { } expected } run) CheckRunStart(host, player, run.Start, expected);
            // Headless, nothing else feeds input: the replay puts the recorded input in every frame.
            host.InputSource = new SilentInput();
            return new ReplayLaunch(null, player, null, null);
        }
        var recorder = new ReplayRecorder(host, host.Random.Seed);
        var record = recorder.Record;
        record.ContentVersion = ContentVersion.Of(contentRoot, options.ContentOverlay, record.ContentFiles);
        Put(record, "levels", options.Levels?.ToString(CultureInfo.InvariantCulture));
        Put(record, "difficulty", options.Difficulty);
        Put(record, "world", options.World);
        Put(record, "console", options.Console);
        Put(record, "dev", options.Dev ? "true" : null);
        Put(record, "adFill", options.AdFill?.ToString("R", CultureInfo.InvariantCulture));
        host.FrameTap = recorder;
        host.Platform.Clock = recorder.TapClock(host.Platform.Clock);
        // The remote-settings service is made with the game's global object; it asks for this to be wrapped.
        host.SetService(recorder);
        var runs = new RunReplays(host, recorder, dataDir);
        // The lobby's REPLAY button: the window plays what it asks for; its answers are in the record.
        var lastRun = new LastRunReplay(RunReplays.LastPath(dataDir), record.ContentVersion, contentRoot, options.ContentOverlay, () => runs.KeptOne);
        host.SetService(runs);
        host.SetService(lastRun);
        host.SetService(recorder.TapLastRun(lastRun));
        return new ReplayLaunch(recorder, null, options.Record, runs);
    }

    /// <summary>The ad network draws its chances through the recorder or from the replay.</summary>
    public void Attach(DesktopAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        if (_player is not null) network.Draws = _player.Draws;
        else if (_recorder is not null) network.Draws = _recorder.TapDraws(network.Draws);
    }

    /// <summary>
    /// Saves the recording, or checks the replay kept to its record; a message when either failed. A replay stopped
    /// early says so on the console, or to <paramref name="stoppedNote"/> when given.
    /// </summary>
    public string? Finish(Action<string>? stoppedNote = null)
    {
        if (_player is not null)
        {
            if (_player.Finish() is { } step) return $"The replay went out of step at {step}; the result is not the recorded one.";
            if (_player.StoppedAt is { } stopped)
            {
                var note = $"The replay was stopped at frame {stopped} of {_player.RecordedFrames}.";
                if (stoppedNote is not null) stoppedNote(note);
                else Console.Error.WriteLine($"quillbrook: {note}");
            }
            return null;
        }
        Runs?.Finish();
        if (_recorder is null || _recordPath is null) return null;
        _recorder.Finish();
        try
        {
            ReplayFile.Save(_recorder.Record, _recordPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The replay could not be written to '{_recordPath}': {e.Message}";
        }
    }

    // The launch before the run is played to build the run's start: when the run's scene is built, it must stand as recorded.
    private static void CheckRunStart(EngineHost host, ReplayPlayer player, long start, string expected)
    {
        host.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != Game.Global.Scenes.Game || host.Time.FrameCount != start) return;
            var state = RunStartState.Of(host);
            if (state != expected) player.NoteOutOfStep($"the run's start: the game stands at {state}, the recorded run began at {expected}");
        };
    }

    private static void Put(ReplayRecord record, string key, string? value)
    {
        if (value is not null) record.Launch[key] = value;
    }

    private static string? Text(ReplayRecord record, string key) => record.Launch.TryGetValue(key, out var v) ? v : null;

    private static int? Int(ReplayRecord record, string key) =>
        Text(record, key) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : null;

    /// <summary>An input source that adds nothing: the frame's input comes from the replay.</summary>
    private sealed class SilentInput : IInputSource
    {
        public void Poll(InputState state) { }
    }
}
