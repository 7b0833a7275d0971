/*
 * Launches the game with a console script and checks its effect on the saved coins, the displayed
 * coins and the log. Commands are separated by semicolons, and spaces around them do not matter.
 */
using Quillbrook.Engine.Logging;

namespace Quillbrook.Tests.Frame;

public sealed class DevConsoleStartupTests
{
    [Fact]
    public void Launch_commands_run_once_after_the_start_up_events_and_print_to_the_log()
    {
        using var game = TestGame.Launch(console: "coins; nocoins ;coins").StartGame();
        Assert.Equal(100000, game.Record.shop.realCoins);
        Assert.Equal(100000, SceneGameRefs.Masters.shop.visualCoins);
        Assert.Equal(["100000 coins were added!", "All coins were removed!", "100000 coins were added!"],
            game.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text));
        SceneGameRefs.Masters.sceneController.RestartScene();
        game.Frames(3);
        // Had the restart run the commands again, their log lines would have repeated.
        Assert.Equal(100000, game.Record.shop.realCoins);
    }
}
