/*
 * Starts the game as separate headless processes, each with a data folder of its own inside a
 * temporary one, and judges them by what they leave behind: exit code, stderr, stats file and key
 * store. A recording process must have exited before its replay file is played and before Figures
 * or StoredKeys reads its output. Those two helpers turn the output into maps that compare by
 * content. The refusal tests expect exit code 2 with one exact message; only the check of clashing
 * options runs in the test's own process, straight on the command line parser.
 */
using System.Text.Json;
using Quillbrook.Engine.Storage;
using Quillbrook.Tests.Desktop;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Replay;

/// <summary>The game recorded and played back as processes: the same figures and the same stored keys, and other content refused.</summary>
public sealed class ReplayProcessTests
{
    // Measurements of the machine, not of the run: they differ between any two launches.
    private static readonly string[] Timings = ["wallSeconds", "updateMs", "renderMs", "allocatedBytesPerFrame"];

    /// <summary>
    /// Values stay as raw JSON text, so two launches must write a number with the same characters,
    /// not just about the same value. Names listed in Timings are dropped; a new figure that
    /// depends on the machine's speed has to be added there, or the replay comparison becomes
    /// unstable.
    /// </summary>
    internal static Dictionary<string, string> Figures(string statsFile)
    {
        var figures = new Dictionary<string, string>();
        foreach (var p in JsonDocument.Parse(File.ReadAllText(statsFile)).RootElement.EnumerateObject())
            if (Array.IndexOf(Timings, p.Name) < 0) figures[p.Name] = p.Value.GetRawText();
        return figures;
    }

    /// <summary>
    /// Opens the store file in a data folder once its game has exited. Ordinal sorting gives both
    /// launches the same order whatever order the store lists its keys in.
    /// </summary>
    internal static SortedDictionary<string, string> StoredKeys(string folder)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(folder, SqliteKeyValueStore.FileName));
        var keys = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys()) keys[key] = store.Get(key)!;
        return keys;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_ends_with_every_figure_and_stored_key_of_the_recorded_launch(bool remoteSettings)
    {
        using var folder = new TempFolder();
        var remote = folder.File("remote.json");
        // Written for both cases but handed to the game only when remoteSettings is true.
        File.WriteAllText(remote, "{\"MinLevelForGifts\": 1, \"SkinCost\": 40, \"DurationBetweenAds\": 5}");
        var replay = folder.File("r.qbr");
        var (a, b) = (folder.File("A"), folder.File("B"));
        var args = new List<string> { "--headless", "--record", replay, "--autoplay", "--autoplay-skill", "0.5", "--levels", "3", "--seed", "12",
            "--data-dir", a, "--stats", folder.File("a.json") };
        if (remoteSettings) args.AddRange(["--remote-settings", remote]);
        using (var recorded = GameProcess.Start(args)) recorded.WaitForExit().Succeeded();
        // Neither seed, levels, autoplay nor remote settings are given here: the replay file has
        // to supply them, so equal results show that it carries them.
        using (var played = GameProcess.Start("--replay", replay, "--headless", "--data-dir", b, "--stats", folder.File("b.json")))
        {
            var exit = played.WaitForExit().Succeeded();
            // Checked besides the exit code, so that a playback which drifts but still ends
            // normally fails here.
            Assert.DoesNotContain("out of step", exit.Stderr, StringComparison.Ordinal);
        }
        var recordedFigures = Figures(folder.File("a.json"));
        // Raw text, so 3 without quotes is the JSON number. It also keeps the comparison below
        // from passing on two launches that played nothing.
        Assert.Equal("3", recordedFigures["runsStarted"]);
        Assert.Equal(recordedFigures, Figures(folder.File("b.json")));
        var keys = StoredKeys(a);
        Assert.Contains("LocalData", keys.Keys);
        if (remoteSettings) Assert.Contains("RemoteSettings", keys.Keys);
        // The wall clock is replayed too, so even the stamps in the record are the recorded ones.
        Assert.Equal(keys, StoredKeys(b));
    }

    [Fact]
    public void A_replay_of_other_content_is_refused_with_exit_2_and_the_changed_file_named_and_plays_nothing()
    {
        using var folder = new TempFolder();
        var overlay = Path.Combine(folder.Path, "overlay", "Settings");
        Directory.CreateDirectory(overlay);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "LevelSettings.json"));
        // Replace leaves the text as it is when nothing matches. If the shipped levelLength stops
        // being 170, or its spacing changes, the overlay equals the shipped file and this test has
        // no changed content left.
        File.WriteAllText(Path.Combine(overlay, "LevelSettings.json"), shipped.Replace("\"levelLength\": 170", "\"levelLength\": 171", StringComparison.Ordinal));
        var replay = folder.File("r.qbr");
        using (var recorded = GameProcess.Start("--headless", "--record", replay, "--autoplay", "--levels", "1", "--seed", "3",
            "--data-dir", folder.File("A"), "--content-overlay", Path.Combine(folder.Path, "overlay")))
            recorded.WaitForExit().Succeeded();

        // Played without the overlay, so the game sees length 170 where the recording had 171.
        using var refused = GameProcess.Start("--replay", replay, "--headless", "--data-dir", folder.File("B"));
        var exit = refused.WaitForExit();
        Assert.Equal(2, exit.Code);
        Assert.Equal("quillbrook: This replay was recorded with other game content (changed: Settings/LevelSettings.json); it cannot be played back.\n", exit.Stderr);
        // The refusal comes before the data folder is created.
        Assert.False(Directory.Exists(folder.File("B")));

        // With the overlay back the same file plays, so the refusal above was about the content
        // and not about the replay.
        using var same = GameProcess.Start("--replay", replay, "--headless", "--data-dir", folder.File("C"), "--content-overlay", Path.Combine(folder.Path, "overlay"));
        same.WaitForExit().Succeeded();
    }

    [Theory]
    [InlineData(new[] { "--replay", "r.qbr", "--autoplay" }, "Option '--autoplay' is taken from the replay; it cannot be given with '--replay'.")]
    [InlineData(new[] { "--replay", "r.qbr", "--seed", "4" }, "Option '--seed' is taken from the replay; it cannot be given with '--replay'.")]
    [InlineData(new[] { "--replay", "r.qbr", "--record", "s.qbr" }, "Option '--replay' plays a recorded launch back; it cannot be used with '--record'.")]
    [InlineData(new[] { "--playtest", "--out", "P", "--record", "s.qbr" }, "Option '--record' records one game; it cannot be used with '--playtest'.")]
    public void Options_a_replay_brings_itself_are_refused_beside_it(string[] args, string error)
    {
        // The files named in the rows are not created here; the clash has to show from the options
        // alone.
        var parsed = new Quillbrook.Desktop.Options.GameCommandLine().Parse(args);
        Assert.Null(parsed.Options);
        Assert.Contains(error, parsed.Errors);
    }

    [Fact]
    public void A_record_file_that_cannot_be_written_is_refused_before_anything_is_played()
    {
        using var folder = new TempFolder();
        // The temporary folder itself is given as the record file, a path that exists but cannot
        // be written as a file.
        using var game = GameProcess.Start("--headless", "--record", folder.Path, "--autoplay", "--levels", "1", "--data-dir", folder.File("A"));
        var exit = game.WaitForExit();
        Assert.Equal(2, exit.Code);
        Assert.Equal($"quillbrook: Option '--record': '{folder.Path}' is a folder; name a file to write.\n", exit.Stderr);
        Assert.False(Directory.Exists(folder.File("A")));
    }

    [Fact]
    public void A_file_that_is_no_replay_is_refused_with_exit_2()
    {
        using var folder = new TempFolder();
        var replay = folder.File("r.qbr");
        // Valid JSON with a foreign format value, so the refusal has to come from looking at the
        // format and not from a parse error.
        File.WriteAllText(replay, "{\"format\":\"other\"}\n");
        using var refused = GameProcess.Start("--replay", replay, "--headless", "--data-dir", folder.File("B"));
        var exit = refused.WaitForExit();
        Assert.Equal(2, exit.Code);
        Assert.Equal($"quillbrook: The replay '{replay}' cannot be read: line 1: not a replay file\n", exit.Stderr);
    }
}
