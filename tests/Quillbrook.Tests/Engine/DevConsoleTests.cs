/*
 * Covers the developer console without a host: splitting a line into commands, registering names,
 * and what handlers return or throw. Each result is returned by Execute, raised through Printed
 * and kept in History.
 */
using Quillbrook.Engine.DevTools;

namespace Quillbrook.Tests.Engine;

public sealed class DevConsoleTests
{
    [Fact]
    public void A_line_runs_each_command_in_turn_and_an_unknown_name_says_so()
    {
        var console = new DevConsole();
        var printed = new List<string>();
        console.Printed += printed.Add;
        int n = 0;
        console.Register("count", "Counts", () => $"count {++n}");
        // The empty piece between the two semicolons gives no message, and the unknown name does
        // not stop the second "count".
        var messages = console.Execute(" count ;; nope; count");
        Assert.Equal(["count 1", "Unknown command 'nope'. Type \"help\" for the list of commands.", "count 2"], messages);
        Assert.Equal(messages, printed);
        Assert.Equal(messages, console.History);
    }

    [Fact]
    public void A_name_registered_again_replaces_the_earlier_handler_and_help_lists_each_once()
    {
        var console = new DevConsole();
        console.Register("restart", "Restarts the old scene", () => "old");
        console.Register("coins", "Adds coins", () => "coins");
        console.Register("restart", "Restarts the scene", () => "new");
        Assert.Equal(["new"], console.Execute("restart"));
        // The replaced "restart" keeps its first place, ahead of "coins", but shows the new
        // description.
        Assert.Equal(["Commands:\n  help - Lists the commands\n  restart - Restarts the scene\n  coins - Adds coins"], console.Execute("help"));
    }

    [Theory]
    [InlineData("help")]
    [InlineData("a;b")]
    [InlineData("two words")]
    [InlineData(" ")]
    public void Names_that_a_line_could_not_reach_are_refused(string name)
    {
        // "help" is already taken by the console, a semicolon separates commands, and blanks could
        // not form a single name.
        Assert.ThrowsAny<ArgumentException>(() => new DevConsole().Register(name, "", () => ""));
    }

    [Fact]
    public void A_failing_handler_prints_its_failure_instead_of_stopping_the_game()
    {
        var console = new DevConsole { HistoryLimit = 2 };
        console.Register("boom", "Fails", () => throw new InvalidOperationException("no level loaded"));
        console.Execute("boom; boom; help");
        // Three results with a limit of 2 drop the oldest, so index 0 is the second "boom" and
        // index 1 the help text.
        Assert.Equal("Command 'boom' failed: no level loaded", console.History[0]);
        Assert.Equal(2, console.History.Count);
    }
}
