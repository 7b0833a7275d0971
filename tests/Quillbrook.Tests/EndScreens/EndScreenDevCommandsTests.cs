/*
 * Starts a game with the console enabled, ends the run by a typed command and waits for the
 * matching end screen. Each command is executed twice with no frame in between, so the second
 * answer shows that the run had already ended when the first call returned.
 */
using Quillbrook.Engine.DevTools;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.EndScreens;

/// <summary>The console commands that bring a run to its end screens for a look.</summary>
public sealed class EndScreenDevCommandsTests
{
    [Theory]
    [InlineData("finish", "The level was finished!", "The level is already finished.", EnumView.LevelComplete)]
    [InlineData("fail", "The snake died as in a pit!", "The snake is already dead.", EnumView.LevelFailed)]
    public void Each_command_ends_the_run_its_way_once_and_its_screen_follows(string command, string done, string again, EnumView screen)
    {
        using var game = TestGame.Launch(console: "start").StartGame();
        game.Frames(2);
        var console = game.Host.GetService<DevConsole>()!;
        Assert.Equal([done], console.Execute(command));
        Assert.Equal([again], console.Execute(command));
        // Each outcome excludes the other: "finish" leaves no death reason, and "fail" leaves the
        // level unfinished.
        Assert.Equal(command == "finish", game.Level.levelFinished);
        Assert.Equal(command == "fail" ? EnumDeathReason.Pit : EnumDeathReason.None, game.Snake.deathReason);
        Assert.True(game.RunUntil(() => game.Refs.masters.views.IsActive(screen), 60 * 5));
    }
}
