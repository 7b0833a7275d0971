using Quillbrook.Engine.DevConsole;
using Quillbrook.Tests.Level;

namespace Quillbrook.Tests.Snake;

public sealed class DevCommandsTests
{
    [Fact]
    public void Start_grow_and_stoneskin_do_what_a_press_an_apple_and_a_full_charge_would_and_say_when_there_is_nothing_to_do()
    {
        using var game = TestGame.Start(completed: 3);
        var console = game.Host.GetService<DevConsole>()!;
        int parts = game.Snake.visualParts.Count;

        Assert.Equal(["The run was started!", "The snake got an apple!", "The stone skin was turned on!"], console.Execute("start; grow; stoneskin"));
        Assert.True(game.Snake.sessionStarted && game.Snake.hasStoneSkin);
        game.RunUntil(() => game.Snake.visualParts.Count > parts, 60);
        Assert.Equal(parts + 1, game.Snake.visualParts.Count);
        Assert.Equal(["The run has already started.", "The stone skin is already on."], console.Execute("start; stoneskin"));

        // Nothing steers: the snake runs on down the middle of the road.
        float z = game.Snake.snakePositionZ;
        game.RunUntil(() => false, 30);
        Assert.True(game.Snake.snakePositionZ > z + 1f);
        Assert.Equal(0f, game.Snake.snakePositionX);
    }
}
