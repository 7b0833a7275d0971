using Quillbrook.Desktop.Replay;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Replay;
using Quillbrook.Game.Frame;
using Quillbrook.Tests.Storage;
using GameScenes = Quillbrook.Game.Global.Scenes;

namespace Quillbrook.Tests.Replay;

/// <summary>Which files the keeper of the run replays writes as runs end: the last run always, a level's file only for a better run.</summary>
public sealed class RunReplaysTests
{
    /// <summary>A host whose game scenes are empty: the runs are counted by hand, as the game counts them.</summary>
    private sealed class Launch : IDisposable
    {
        public Launch(string folder)
        {
            Host = new EngineHost(1);
            Host.SetService(Counters);
            Host.Scenes.Register(GameScenes.Game, _ => { });
            var recorder = new ReplayRecorder(Host, 1) { Record = { ContentVersion = "c0ffee" } };
            Host.FrameTap = recorder;
            Runs = new RunReplays(Host, recorder, folder);
        }

        public EngineHost Host { get; }
        public RunCounters Counters { get; } = new();
        public RunReplays Runs { get; }

        /// <summary>A game scene in which a run is played for <paramref name="frames"/> frames (won or not); the next scene ends it.</summary>
        public void Run(bool won, int frames)
        {
            Host.Scenes.LoadScene(GameScenes.Game);
            for (int i = 0; i < frames; i++) Host.Update(1f / 60f);
            Counters.RunsStarted++;
            if (won) Counters.RunsWon++;
            else Counters.RunsLost++;
            Host.Scenes.LoadScene(GameScenes.Game);
            Runs.Flush();
        }

        public void Dispose()
        {
            Runs.Finish();
            Host.Dispose();
        }
    }

    private static RunInfo Kept(string path) => ReplayFile.LoadHead(path).Run!;

    [Fact]
    public void The_last_run_is_always_kept_and_a_level_s_file_only_for_a_better_run()
    {
        using var folder = new TempFolder();
        var level = RunReplays.LevelPath(folder.Path, 1);
        var last = RunReplays.LastPath(folder.Path);
        using var launch = new Launch(folder.Path);
        launch.Run(won: false, frames: 50);
        Assert.False(Kept(level).Won);
        launch.Run(won: true, frames: 90);
        // The lost first run was the level's best until the win: the win is kept.
        Assert.True(Kept(level).Won);
        Assert.Equal(90, Kept(level).Frames);
        launch.Run(won: false, frames: 20);
        Assert.False(Kept(last).Won);
        Assert.True(Kept(level).Won);
        launch.Run(won: true, frames: 60);
        // A shorter win replaces the longer one; the last run's file holds the launch up to its end.
        Assert.Equal(60, Kept(level).Frames);
        Assert.Equal(Kept(last), Kept(level));
        Assert.Equal(ReplayFile.LoadHead(last).Frames, Kept(last).Start + Kept(last).Frames);
        Assert.False(File.Exists(last + ".part"));
    }

    [Fact]
    public void A_game_scene_left_with_no_run_keeps_the_last_file_and_a_level_file_of_other_content_is_replaced()
    {
        using var folder = new TempFolder();
        var level = RunReplays.LevelPath(folder.Path, 1);
        Directory.CreateDirectory(Path.GetDirectoryName(level)!);
        // A better run, but of other content: no longer playable, so it gives way.
        var other = new ReplayRecord { ContentVersion = "0ther", Frames = 5, Run = new RunInfo(0, 1, true, 999, 5) };
        ReplayFile.Save(other, level);
        using var launch = new Launch(folder.Path);
        launch.Run(won: false, frames: 30);
        // The lobby left by the restart button: no run in that scene.
        launch.Host.Update(1f / 60f);
        launch.Host.Scenes.LoadScene(GameScenes.Game);
        launch.Runs.Flush();
        var kept = Kept(RunReplays.LastPath(folder.Path));
        Assert.Equal(30, kept.Frames);
        Assert.Equal("c0ffee", ReplayFile.LoadHead(level).ContentVersion);
        Assert.False(Kept(level).Won);
    }
}
