/*
 * Drives a started game through the text commands of its console and compares both the answers and
 * the state they leave behind. A command line may hold several commands split by semicolons, and
 * each gives one answer in order. Some effects come only with later frames, so the tests run the
 * game on before they look at growth or a delayed raise.
 */
using Quillbrook.Engine.DevTools;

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
        // The apple is answered at once, but the new part appears only as frames run.
        game.RunUntil(() => game.Snake.visualParts.Count > parts, 60);
        Assert.Equal(parts + 1, game.Snake.visualParts.Count);
        Assert.Equal(["The run has already started.", "The stone skin is already on."], console.Execute("start; stoneskin"));

        // Nothing steers: the snake runs on down the middle of the road.
        float z = game.Snake.snakePositionZ;
        // The condition never holds, so this plays out the full 30 frames.
        game.RunUntil(() => false, 30);
        Assert.True(game.Snake.snakePositionZ > z + 1f);
        Assert.Equal(0f, game.Snake.snakePositionX);
    }

    [Fact]
    public void Raise_lifts_the_front_by_a_part_and_a_snake_still_growing_is_lifted_once_it_can_stand_that_high()
    {
        using var game = TestGame.Start(completed: 3);
        var console = game.Host.GetService<DevConsole>()!;
        int first = game.Snake.physicalPartIdForFirstVisualPart;
        int min = game.Snake.GetMinPhysicalPartIdForFirstVisualPart()!.Value;
        // Each raise lowers the first slot by one, so this uses up every step down to the minimum
        // and leaves the next raise nowhere to go.
        for (int i = first; i > min; i--) Assert.Equal(["The snake was raised!"], console.Execute("raise"));
        first = min; // as high as a snake of this length stands

        Assert.Equal(["The snake got an apple!", "The snake got an apple!", "The snake will be raised once it has grown!", "The snake will be raised once it has grown!"],
            console.Execute("grow; grow; raise; raise"));
        Assert.Equal(first, game.Snake.physicalPartIdForFirstVisualPart);
        game.RunUntil(() => game.Snake.visualParts.Count == 6, 60);
        game.Host.Update(TestGame.Frame);
        // Two more parts lower the minimum slot by two, which lets both waiting raises through.
        // The extra frame above gives them time to act after the sixth part appears.
        Assert.Equal(first - 2, game.Snake.physicalPartIdForFirstVisualPart);
        Assert.Equal(["The snake will be raised once it has grown!"], console.Execute("raise"));
    }

    [Fact]
    public void Fixedstep_makes_every_frame_move_the_game_by_a_sixtieth_of_a_second_whatever_time_passed()
    {
        using var game = TestGame.Start(completed: 3);
        var console = game.Host.GetService<DevConsole>()!;
        Assert.StartsWith("Every frame moves the game by 1/60 s from frame", Assert.Single(console.Execute("fixedstep")));
        double before = game.Host.Time.Time;
        game.Host.Update(0.09f);
        game.Host.Update(0.001f);
        // The two updates pass 0.091 s, yet the game clock moves by two steps, about 0.0333 s.
        Assert.Equal(2.0 / 60.0, game.Host.Time.Time - before, 5);
        Assert.Equal(1f / 60f, game.Host.Time.UnscaledDeltaTime);
    }
}
