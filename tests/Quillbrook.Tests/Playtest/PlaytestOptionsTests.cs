/*
 * Checks how the playtest options are read from a command line: the values they set, the defaults,
 * the exact refusals and the help text. Accepted lines go through Parse and bad ones through
 * Refused, both imported statically from CommandLines.
 */
using Quillbrook.Desktop.Options;
using static Quillbrook.Tests.Desktop.Options.CommandLines;

namespace Quillbrook.Tests.Playtest;

public sealed class PlaytestOptionsTests
{
    [Fact]
    public void The_playtest_options_reach_the_options()
    {
        var o = Parse("--playtest --runs 7 --out P --jobs 1 --seed 3").Options!;
        Assert.Equal((true, 7, "P", (int?)1, (int?)3), (o.Playtest, o.PlaytestRuns, o.PlaytestOut, o.PlaytestJobs, o.Seed));
        var defaults = Parse("--playtest --out P").Options!;
        // Leaving out --jobs gives null rather than a number, so it can be told from a given
        // count, while --runs falls back to 20.
        Assert.Equal((20, (int?)null), (defaults.PlaytestRuns, defaults.PlaytestJobs));
    }

    /// <summary>
    /// The rows cover playtest options without --playtest, a missing or clashing companion, counts
    /// below 1, and an option name standing where --out expects its value.
    /// </summary>
    [Theory]
    [InlineData("--runs 5", "'--runs' belongs to a playtest; it needs '--playtest'")]
    [InlineData("--out P", "'--out' belongs to a playtest; it needs '--playtest'")]
    [InlineData("--jobs 2", "'--jobs' belongs to a playtest; it needs '--playtest'")]
    [InlineData("--playtest", "'--playtest' needs '--out DIR'")]
    [InlineData("--playtest --out P --headless", "'--playtest' plays its games headless itself")]
    [InlineData("--playtest --out P --runs 0", "'--runs' expects a whole number of at least 1, not '0'")]
    [InlineData("--playtest --out P --jobs 0", "'--jobs' expects a whole number of at least 1, not '0'")]
    [InlineData("--playtest --out --runs 3", "'--out' needs a value, but '--runs' is an option")]
    public void A_bad_playtest_command_line_is_refused(string commandLine, string expected)
    {
        Refused(commandLine, expected);
    }

    [Fact]
    public void The_help_lists_the_playtest_options()
    {
        var help = new GameCommandLine().Help();
        foreach (var option in new[] { "--playtest", "--runs <N>", "--out <DIR>", "--jobs <N>" })
            Assert.Contains(option, help, StringComparison.Ordinal);
    }
}
