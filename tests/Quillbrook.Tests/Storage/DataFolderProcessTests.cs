/*
 * Runs the built game as a child process on temporary data folders and judges it from outside: by
 * exit code, standard error, the stats file and the stored record. A test starts a game, waits for
 * it or kills it, and only then opens the store itself through StoredRecord. Where a second launch
 * must meet a running game, WaitForStore first holds the test back until the first one owns the
 * folder. Expected error texts are compared whole, so rewording a message in the game means
 * changing it here too.
 */
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;
using Quillbrook.Tests.Desktop;

namespace Quillbrook.Tests.Storage;

/// <summary>The game as a process on a data folder: one game per folder, clear exits, saves that fail without ending the game.</summary>
public sealed class DataFolderProcessTests
{
    /// <summary>
    /// Opens the store in the test's own process and closes it before returning, so a game launched
    /// afterwards finds the file free. The result is null when no record was ever saved.
    /// </summary>
    private static string? StoredRecord(string folder)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(folder, SqliteKeyValueStore.FileName));
        return store.Get(SaveManager_SaveLoadLocalData.storageKey);
    }

    private static int Stat(string statsFile, string name) =>
        StatsFile.Read(statsFile).GetProperty(name).GetInt32();

    private static void WaitForStore(string folder, GameProcess game)
    {
        // The store is opened after the folder lock is taken, so once it exists the lock is held.
        var db = Path.Combine(folder, SqliteKeyValueStore.FileName);
        // Polls every 50 ms for up to 600 rounds, about 30 seconds. A game that ends meanwhile
        // fails the test at once with its error output.
        for (int i = 0; i < 600 && !File.Exists(db); i++)
        {
            Assert.False(game.HasExited, "the game ended early: " + game.StderrSoFar);
            Thread.Sleep(50);
        }
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_exits_1_the_first_keeps_all_its_progress_and_a_killed_game_frees_the_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var stats = folder.File("first.json");
        using (var first = GameProcess.Start("--headless", "--autoplay", "--levels", "12", "--seed", "5", "--data-dir", folder.Path, "--stats", stats))
        {
            WaitForStore(folder.Path, first);
            // Started inside the first game's using block, so it meets a folder that is still
            // held.
            using (var second = GameProcess.Start("--headless", "--autoplay", "--levels", "5", "--data-dir", folder.Path))
            {
                var refused = second.WaitForExit().EndedWith(1);
                Assert.Equal($"quillbrook: The data folder '{folder.Path}' is in use by another running game; close that one first, or give this one another --data-dir.\n", refused.Stderr);
            }
            first.WaitForExit().Succeeded();
        }
        // The folder was new, so the completed count began at zero and must equal the runs won,
        // both in the first game's stats and in the record on disk. A save by the refused game
        // would show up as a difference here.
        int won = Stat(stats, "runsWon");
        Assert.Equal(won, Stat(stats, "completedSessionsCount"));
        Assert.Equal(won, LocalDataText.TryRead(StoredRecord(folder.Path)!, out _)!.level.completedSessionsCount);

        // Without --levels or --frames this game is given no end, so the kill is what stops it.
        using (var endless = GameProcess.Start("--headless", "--autoplay", "--data-dir", folder.Path))
        {
            WaitForStore(folder.Path, endless);
            Thread.Sleep(500);
            endless.Kill();
        }
        // The killed game could not release anything itself, so this launch succeeds only if the
        // lock goes away with its process.
        using var next = GameProcess.Start("--headless", "--frames", "30", "--data-dir", folder.Path);
        next.WaitForExit().Succeeded();
    }

    [Fact]
    public void A_log_that_is_a_folder_stops_the_game_with_one_line_naming_it_and_exit_1()
    {
        using var folder = new TempFolder();
        var log = folder.File("quillbrook.log");
        Directory.CreateDirectory(log);
        using var game = GameProcess.Start("--headless", "--frames", "30", "--data-dir", folder.Path);
        var exit = game.WaitForExit().EndedWith(1);
        Assert.Equal($"quillbrook: The log file '{log}' cannot be written: it is a folder.\n", exit.Stderr);
    }

    [Fact]
    public void A_record_file_that_is_no_database_stops_the_game_with_one_line_naming_it_and_what_to_do_and_exit_1()
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteKeyValueStore.FileName);
        // A fixed pattern of 8192 bytes that starts 0, 138, 25 and so lacks the "SQLite format 3"
        // header that SQLite looks for. The largest product, 8191 * 7919, still fits an int.
        File.WriteAllBytes(db, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251)).ToArray());
        using var game = GameProcess.Start("--headless", "--frames", "30", "--data-dir", folder.Path);
        var exit = game.WaitForExit().EndedWith(1);
        Assert.Equal($"quillbrook: The store '{db}' cannot be used: SQLite Error 26: 'file is not a database'. "
            + "To start again with a new record (levels, coins and skins from the beginning), move the file aside (rename it quillbrook.db.broken, say); "
            + "to leave it untouched, start with --data-dir naming another folder.\n", exit.Stderr);
    }

    [Fact]
    public void Saves_failing_at_a_file_size_limit_are_logged_the_game_plays_on_and_a_relaunch_finds_the_last_saved_record()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var stats = folder.File("limited.json");
        // 64 KiB: the store's files start well below it, and the write-ahead log outgrows it after about a dozen saves.
        using (var limited = GameProcess.StartWithFileSizeLimit(64, "--headless", "--autoplay", "--levels", "30", "--seed", "1", "--data-dir", folder.Path, "--stats", stats))
        {
            // Success is expected although saves fail: a failed save is logged and does not end
            // the game.
            var full = limited.WaitForExit().Succeeded();
            Assert.Contains("[error] The player record could not be saved (The store '", full.Stderr, StringComparison.Ordinal);
            // .NET stack trace lines begin with this indented "at", so the failure must be logged
            // as a message without a trace.
            Assert.DoesNotContain("   at ", full.Stderr, StringComparison.Ordinal);
        }
        Assert.Equal(30, Stat(stats, "runsStarted"));
        int playedTo = Stat(stats, "completedSessionsCount");

        var stored = LocalDataText.TryRead(StoredRecord(folder.Path)!, out var problem);
        Assert.True(stored is not null, problem);
        int saved = stored!.level.completedSessionsCount;
        // Both ends are included. At least one save must have landed before the limit, and at
        // least one completed level must be missing from the disk: with 30 completed, 1 to 29
        // would pass.
        Assert.InRange(saved, 1, playedTo - 1);

        var again = folder.File("again.json");
        using var relaunch = GameProcess.Start("--headless", "--frames", "30", "--data-dir", folder.Path, "--stats", again);
        var exit = relaunch.WaitForExit().Succeeded();
        // This launch has no size limit. Silence on standard error shows that the record cut short
        // by failed saves is read without complaint.
        Assert.Equal("", exit.Stderr);
        Assert.Equal(saved, Stat(again, "completedSessionsCount"));
    }
}
