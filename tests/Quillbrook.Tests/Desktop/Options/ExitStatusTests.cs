/*
 * Runs the built game as a separate process and checks its exit status, its error text and what it
 * leaves on disk. Status 2 means the command line or an output path was refused before the run
 * began, status 1 that an output could not be written once it had run, and 0 success. Every run
 * gets a data folder inside the test's temporary folder, and the refusal tests take the absence of
 * that folder as proof that nothing started.
 */
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Desktop.Options;

/// <summary>The exit status and message of the real executable for bad command lines and output files.</summary>
public sealed class ExitStatusTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test and each theory row, so every one
    /// starts with an empty folder and no "data" in it.
    /// </summary>
    private readonly TempFolder _dir = new();

    private string InDir(string name) => _dir.File(name);

    [Theory]
    [InlineData("--headless=yes --frames 5")]
    [InlineData("--headless --screenshot --frames 5")]
    [InlineData("--headless --frames 5 --stats --levels 1")]
    [InlineData("--headless --frames five")]
    [InlineData("--headless --autoplay --autoplay-skill 2 --frames 5")]
    [InlineData("--headless --autoplay --difficulty Impossible --frames 5")]
    public void A_bad_command_line_exits_2_with_the_problem_and_the_usage(string commandLine)
    {
        // The data folder is added as a word of its own after the split, so a space in the
        // temporary path cannot break it in two.
        var args = new List<string>(commandLine.Split(' ')) { "--data-dir", InDir("data") };
        var exit = GameProcess.Run(args).EndedWith(2);
        Assert.StartsWith("quillbrook: ", exit.Stderr, StringComparison.Ordinal);
        Assert.Contains("Usage:", exit.Stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(InDir("data")), "Nothing may be played or stored for a bad command line.");
    }

    [Fact]
    public void Output_files_that_cannot_be_written_are_refused_at_start_with_the_path_named()
    {
        // An ordinary file used as if it were a folder: no path below it can be created, whatever
        // the user's rights.
        File.WriteAllText(InDir("plain-file"), "");
        Directory.CreateDirectory(InDir("folder.png"));
        var cases = new (string Option, string Path)[]
        {
            ("--stats", _dir.Path),                              // a folder, not a file
            ("--stats", InDir("plain-file/stats.json")),             // below a file
            ("--screenshot", InDir("folder.png")),                   // a folder again
            ("--screenshot", InDir("shot.jpg")),                     // not a PNG
            ("--alloc-profile", _dir.Path),                      // a folder
        };
        foreach (var (option, path) in cases)
        {
            // The run asked for is longer than those of the other tests and its timeout shorter,
            // since a refused path should end the process almost at once.
            var args = new List<string> { "--frames", "600", "--data-dir", InDir("data"), option, path };
            // A screenshot cannot be combined with "--headless", and that clash would also exit
            // with 2, hiding the path check. Those cases ask for a window instead, but with
            // DISPLAY removed, so the refusal has to come without one.
            if (option != "--screenshot") args.Add("--headless");
            var exit = GameProcess.Run(args, timeoutSeconds: 30);
            // Checked by hand instead of with EndedWith, so that a failure names the case of the
            // loop it belongs to.
            Assert.True(exit.Code == 2, $"{option} {path}: exit {exit.Code}\n{exit.Stderr}");
            Assert.Contains(option, exit.Stderr, StringComparison.Ordinal);
            Assert.Contains(Path.GetFileName(path), exit.Stderr, StringComparison.Ordinal);
            Assert.False(Directory.Exists(InDir("data")), $"{option} {path}: the run started before the path was checked.");
        }
    }

    [Fact]
    public void A_stats_file_that_fails_to_write_at_the_end_exits_1_with_the_reason()
    {
        // Opens fine, and every write to it fails: the disk is full.
        var exit = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", InDir("data"), "--stats", "/dev/full"]).EndedWith(1);
        Assert.Contains("quillbrook: The stats could not be written to '/dev/full'", exit.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void An_allocation_profile_names_what_allocated_and_one_that_fails_to_write_exits_1()
    {
        // The "profile" folder does not exist yet, so the game has to create it before it can
        // write the file.
        var profile = InDir("profile/alloc.txt");
        GameProcess.Run(["--headless", "--frames", "200", "--data-dir", InDir("data"), "--alloc-profile", profile]).Succeeded();
        var text = File.ReadAllText(profile);
        Assert.StartsWith("Allocated on the main thread: ", text, StringComparison.Ordinal);
        Assert.Contains("   bytes  calls  a call  first  site", text, StringComparison.Ordinal);

        // A data folder of its own lets this run start as fresh as the first one. The device opens
        // normally and fails on writing, hence status 1 after the run and not 2 at its start.
        var full = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", InDir("data2"), "--alloc-profile", "/dev/full"]).EndedWith(1);
        Assert.Contains("quillbrook: The allocation profile could not be written to '/dev/full'", full.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_writable_stats_file_in_a_new_folder_is_written()
    {
        // Two levels are missing here, so creating only the last folder would not be enough.
        var stats = InDir("new/folder/stats.json");
        GameProcess.Run(["--headless", "--frames", "30", "--data-dir", InDir("data"), "--stats", stats]).Succeeded();
        // Matched as plain text, so the space after the colon counts: a change in the writer's
        // layout fails here even if the figures are right.
        Assert.Contains("\"frames\": 30", File.ReadAllText(stats), StringComparison.Ordinal);
    }

    public void Dispose() => _dir.Dispose();
}
