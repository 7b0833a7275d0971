/*
 * Runs the game as a separate headless process and checks the replay files it leaves under its
 * data folder. Each test first plays a launch with a fixed seed, or sets up a folder that blocks
 * the writing, and then judges the game by its exit code, its stderr and its stats file. The
 * replay tests feed a kept file back in with --replay, whole, cut short or altered. Every process
 * gets a data folder inside the test's own temporary folder, and must have exited before its files
 * are read.
 */
using Quillbrook.Engine.Replay;
using Quillbrook.Tests.Desktop;
using Quillbrook.Tests.Storage;
using static Quillbrook.Tests.Replay.ReplayProcessTests;

namespace Quillbrook.Tests.Replay;

/// <summary>Every launch keeps its runs' replays in the data folder; one run's file alone plays that run back to the same end.</summary>
public sealed class RunReplayProcessTests
{
    /// <summary>
    /// Shared by the full launch and the stopped one: only with the same seed, skill and level
    /// count do both pass through the same frames, so that --frames can cut the second at a known
    /// point of the first.
    /// </summary>
    private static readonly string[] Launch = ["--headless", "--autoplay", "--autoplay-skill", "0.5", "--levels", "4", "--seed", "12"];

    [Fact]
    public void The_third_run_of_a_launch_replayed_from_its_file_alone_ends_as_the_launch_stood_at_that_run_s_end()
    {
        using var folder = new TempFolder();
        var a = folder.File("A");
        // Disposed at once, not at the end of the test, because the lines below read what this
        // process wrote.
        using (var game = GameProcess.Start([.. Launch, "--data-dir", a, "--stats", folder.File("a.json")])) game.WaitForExit().Succeeded();
        var launchFigures = Figures(folder.File("a.json"));
        Assert.Equal("4", launchFigures["runsStarted"]);

        var third = Path.Combine(a, "replays", "level-3.qbr");
        var run = ReplayFile.LoadHead(third);
        Assert.Equal(3, run.Run!.Level);
        // In the middle of the launch: after other runs, before others.
        Assert.True(run.Run.Start > 0 && run.Frames < long.Parse(launchFigures["frames"]), $"{run.Run} of {launchFigures["frames"]} frames");
        // The head's Frames counts from the launch's start to this run's end, so a run that starts
        // at frame 400 in a file of 1000 frames is itself 600 frames long.
        Assert.Equal(run.Frames - run.Run.Start, run.Run.Frames);
        var last = ReplayFile.LoadHead(Path.Combine(a, "replays", "last.qbr"));
        Assert.Equal(launchFigures["frames"], last.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The same launch stopped at the frame the third run ended: what the replay must end with.
        using (var stopped = GameProcess.Start([.. Launch, "--frames", run.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", folder.File("S"), "--stats", folder.File("s.json")])) stopped.WaitForExit().Succeeded();
        // No seed, level count or autoplay is passed here: what the replay needs of them has to
        // come from the file.
        using (var played = GameProcess.Start("--replay", third, "--headless", "--data-dir", folder.File("B"), "--stats", folder.File("b.json")))
        {
            var exit = played.WaitForExit().Succeeded();
            Assert.DoesNotContain("out of step", exit.Stderr, StringComparison.Ordinal);
        }
        var expected = Figures(folder.File("s.json"));
        // Shows that the level 3 file really belongs to the third run, and that the stop frame
        // fell before a fourth began.
        Assert.Equal("3", expected["runsStarted"]);
        Assert.Equal(expected, Figures(folder.File("b.json")));
        // The stopped launch read its own wall clock, the replay the recorded one: all else is the same to the byte.
        Assert.Equal(WithoutStamps(StoredKeys(folder.File("S"))), WithoutStamps(StoredKeys(folder.File("B"))));
        // The replay's own launch kept no run replays of its own over the file it played.
        Assert.False(Directory.Exists(Path.Combine(folder.File("B"), "replays")));

        // The same file against other content is refused, as a launch's replay is.
        var overlay = Path.Combine(folder.Path, "overlay", "Settings");
        Directory.CreateDirectory(overlay);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "LevelSettings.json"));
        // Replace returns the text unchanged when it finds no match, so if the shipped levelLength
        // is no longer 170 the overlay equals the shipped file and the refusal below does not
        // come.
        File.WriteAllText(Path.Combine(overlay, "LevelSettings.json"), shipped.Replace("\"levelLength\": 170", "\"levelLength\": 171", StringComparison.Ordinal));
        using var refused = GameProcess.Start("--replay", third, "--headless", "--data-dir", folder.File("C"), "--content-overlay", Path.Combine(folder.Path, "overlay"));
        var refusal = refused.WaitForExit();
        Assert.Equal(2, refusal.Code);
        Assert.Equal("quillbrook: This replay was recorded with other game content (changed: Settings/LevelSettings.json); it cannot be played back.\n", refusal.Stderr);
    }

    private static SortedDictionary<string, string> WithoutStamps(SortedDictionary<string, string> keys)
    {
        var masked = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Zeroes the number after any key ending in Ticks, so "savedTicks":638 becomes
        // "savedTicks":0; everything else stays and is still compared.
        foreach (var (key, value) in keys) masked[key] = System.Text.RegularExpressions.Regex.Replace(value, "(\"\\w*Ticks\"):\\d+", "$1:0");
        return masked;
    }

    [Fact]
    public void A_run_file_cut_short_is_refused_with_exit_2_and_says_so()
    {
        using var folder = new TempFolder();
        var a = folder.File("A");
        using (var game = GameProcess.Start("--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", a)) game.WaitForExit().Succeeded();
        var last = Path.Combine(a, "replays", "last.qbr");
        var lines = File.ReadAllLines(last);
        File.WriteAllLines(last, lines[..^1]);
        using var refused = GameProcess.Start("--replay", last, "--headless", "--data-dir", folder.File("B"));
        var exit = refused.WaitForExit();
        Assert.Equal(2, exit.Code);
        Assert.Equal($"quillbrook: The replay '{last}' cannot be read: line {lines.Length - 1}: the file is cut short (no end line)\n", exit.Stderr);
    }

    [Fact]
    public void A_replay_that_reaches_its_run_s_start_in_another_state_than_recorded_says_so_at_that_frame()
    {
        using var folder = new TempFolder();
        var a = folder.File("A");
        using (var game = GameProcess.Start("--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", a)) game.WaitForExit().Succeeded();
        var last = Path.Combine(a, "replays", "last.qbr");
        var run = ReplayFile.LoadHead(last).Run!;
        Assert.StartsWith("random ", run.State, StringComparison.Ordinal);
        // The game's random stream a draw further on than when the run began.
        var lines = File.ReadAllLines(last);
        // The first 39 characters are "random " (7) and 32 hex digits; only they are swapped, so
        // the rest of the recorded state still matches and the random stream alone differs.
        lines[0] = lines[0].Replace(run.State!, "random 0123456789abcdef0123456789abcdef" + run.State![39..], StringComparison.Ordinal);
        File.WriteAllLines(last, lines);
        using var played = GameProcess.Start("--replay", last, "--headless", "--data-dir", folder.File("B"));
        var exit = played.WaitForExit();
        // Exit 1 marks a replay that began and then diverged, unlike the exit 2 of a file refused
        // outright.
        Assert.Equal(1, exit.Code);
        Assert.Contains($"The replay went out of step at frame {run.Start}: the run's start: the game stands at {run.State}", exit.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_where_replays_cannot_be_written_logs_one_warning_and_the_game_plays_on()
    {
        using var folder = new TempFolder();
        var a = folder.File("A");
        Directory.CreateDirectory(a);
        // A file where the replays' folder would be.
        File.WriteAllText(Path.Combine(a, "replays"), "");
        // Two runs end in this launch, so a warning given per run would show up twice.
        using var game = GameProcess.Start("--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", a, "--stats", folder.File("a.json"));
        var exit = game.WaitForExit().Succeeded();
        Assert.Equal("2", Figures(folder.File("a.json"))["runsStarted"]);
        var warnings = exit.Stderr.Split('\n').Where(l => l.Contains("Replays: the run replays cannot be written in", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.StartsWith("[warning]", warnings[0], StringComparison.Ordinal);
    }
}
