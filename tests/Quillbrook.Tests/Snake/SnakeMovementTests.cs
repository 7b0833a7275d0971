/*
 * Tests how drags and time move the snake, from the touch input down to the positions of its
 * parts. A drag's X shifts the sideways target at once, while its Y is stored until it amounts to
 * whole slots, and the rest is carried into the next drag. Forward speed and the bending of the
 * skeleton develop over frames, so those tests let the game run before they measure. The body's
 * visible parts follow the skeleton parts from the first slot on.
 */
using System.Numerics;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Snake;

public sealed class SnakeMovementTests
{
    [Fact]
    public void Vertical_drag_keeps_the_fraction_of_a_slot_and_moves_whole_slots_within_the_bounds()
    {
        using var game = TestGame.Start();
        var snake = game.Snake;
        var settings = game.Refs.scene.snake.settings;
        // At 10, each 0.1 of drag is worth one slot, which gives the numbers below.
        settings.raiseUpDownSensitivity = 10;
        int min = snake.GetMinPhysicalPartIdForFirstVisualPart()!.Value, max = snake.GetMaxPhysicalPartIdForFirstVisualPart()!.Value;
        var raise = snake.GetComponent<Snake_RaiseUpDown>()!;
        int changes = 0;
        snake.OnPhysicalPartIdForFirstVisualPartChanged += () => changes++;
        snake.ChangePhysicalPartIdForFirstVisualPart(max);
        // Moving to the bottom has just raised the event, so the count starts again here.
        changes = 0;

        snake.RegisterScroll(new Vector2(0, 0.06f));
        Assert.Equal((max, 0.06f, 0), (snake.physicalPartIdForFirstVisualPart, raise.lastScrollValue, changes));
        snake.RegisterScroll(new Vector2(0, 0.06f));
        // The stored 0.06 + 0.06 = 0.12 makes 1.2 slots: one is used, and 0.02 of drag stays for
        // the next time.
        Assert.Equal(max - 1, snake.physicalPartIdForFirstVisualPart);
        Assert.Equal(0.02f, raise.lastScrollValue, 4);

        raise.lastScrollValue = 0;
        // Ten slots' worth of drag, more than the column has, so the move stops at the minimum.
        snake.RegisterScroll(new Vector2(0, 1f));
        Assert.Equal(min, snake.physicalPartIdForFirstVisualPart);
        snake.ChangePhysicalPartIdForFirstVisualPart(max - 2);
        raise.lastScrollValue = 0;
        // The -0.25 makes two whole slots down, from max - 2 to max, and leaves -0.05.
        snake.RegisterScroll(new Vector2(0, -0.25f));
        Assert.Equal(max, snake.physicalPartIdForFirstVisualPart);
        Assert.Equal(-0.05f, raise.lastScrollValue, 4);

        // At the bottom a further downward drag still announces the slot, unchanged, and drops the whole slots.
        changes = 0;
        // The -0.05 left over and this -0.3 make -0.35, three slots that cannot be taken; they are
        // spent all the same, so a later upward drag need not first undo them.
        snake.RegisterScroll(new Vector2(0, -0.3f));
        Assert.Equal((max, 1), (snake.physicalPartIdForFirstVisualPart, changes));
        Assert.Equal(-0.05f, raise.lastScrollValue, 4);
    }

    [Fact]
    public void A_drag_changes_only_what_its_axes_say_and_nothing_once_dead()
    {
        using var game = TestGame.Start();
        var snake = game.Snake;
        var settings = game.Refs.scene.snake.settings;
        int slot = snake.physicalPartIdForFirstVisualPart;

        snake.RegisterScroll(new Vector2(0.05f, 0));
        Assert.Equal(settings.moveLeftRightSensitivity * 0.05f, snake.snakePositionX, 4);
        Assert.Equal(slot, snake.physicalPartIdForFirstVisualPart);

        float x = snake.snakePositionX;
        snake.RegisterScroll(new Vector2(0, 0.2f));
        Assert.Equal(x, snake.snakePositionX);
        Assert.NotEqual(slot, snake.physicalPartIdForFirstVisualPart);

        snake.Die(EnumDeathReason.Pit);
        // Read again because the vertical drag above moved the slot.
        slot = snake.physicalPartIdForFirstVisualPart;
        snake.RegisterScroll(new Vector2(0.1f, -0.3f));
        Assert.Equal((x, slot), (snake.snakePositionX, snake.physicalPartIdForFirstVisualPart));
    }

    [Fact]
    public void The_touch_area_measures_drags_in_screen_heights_and_a_press_with_the_shop_open_does_not_start()
    {
        using var game = TestGame.Start();
        var input = game.Input;
        var drags = new List<Vector2>();
        game.Snake.OnRegisterScroll += drags.Add;
        game.Refs.masters.views.ShowViews(EnumView.Shop);

        // Below the shop's card, where the touch area still hears the press.
        input.Press(new Vector2(540, 90));
        game.Host.Update(TestGame.Frame);
        // 96 pixels across on a screen 1920 high is 96 / 1920 = 0.05, so the width plays no part
        // in the measure.
        input.MoveTo(new Vector2(636, 90));
        game.Host.Update(TestGame.Frame);
        input.Release();
        game.Host.Update(TestGame.Frame);
        Assert.False(game.Snake.sessionStarted);
        // The press and the release add no drags of their own; only the move is reported.
        var drag = Assert.Single(drags);
        Assert.Equal(0.05f, drag.X, 4);
        Assert.Equal(0f, drag.Y);

        game.Refs.masters.views.HideViews(EnumView.Shop);
        input.Press(new Vector2(540, 960));
        game.Host.Update(TestGame.Frame);
        Assert.True(game.Snake.sessionStarted);
    }

    [Fact]
    public void A_knock_out_drives_the_snake_back_until_the_acceleration_brings_it_forward_again()
    {
        using var game = TestGame.Start();
        var refs = game.Refs.scene.snake;
        // Negative, so the knock-out sends the snake backwards rather than merely slowing it.
        refs.settings.knockOutVelocity = -5;
        game.Snake.StartSession();
        game.RunUntil(() => false, 120);
        var forward = game.Snake.GetComponent<Snake_MoveForward>()!;
        // Top speed grows with the body: a base value plus a share for each visible part.
        float limit = refs.settings.moveForwardVelocity + refs.settings.moveForwardVelocityForEachVisualPart * game.Snake.visualParts.Count;
        Assert.Equal(limit, forward.CurrentVelocity, 3);

        game.Snake.KnockOut();
        float z = game.Snake.snakePositionZ;
        game.Host.Update(TestGame.Frame);
        Assert.True(game.Snake.snakePositionZ < z);
        // The speed has to pass through zero before the snake gains ground again, and it then
        // climbs back to the same limit.
        Assert.True(game.RunUntil(() => forward.CurrentVelocity > 0, 120));
        game.RunUntil(() => false, 120);
        Assert.Equal(limit, forward.CurrentVelocity, 3);
        Assert.Equal(refs.physicalParts[0].Position.Z, game.Snake.snakePositionZ);
    }

    [Fact]
    public void The_skeleton_bends_towards_the_target_and_the_body_follows_its_parts()
    {
        using var game = TestGame.Start();
        var refs = game.Refs.scene.snake;
        game.Snake.StartSession();
        game.Snake.snakePositionX = 2f;

        game.RunUntil(() => false, 10);
        var parts = refs.physicalParts;
        // The top of the column follows faster than the tail, so the skeleton bends.
        Assert.True(parts[0].Position.X > parts[^1].Position.X);
        game.RunUntil(() => false, 240);
        Assert.All(parts, p => Assert.Equal(2f, p.Position.X, 2));
        int first = game.Snake.physicalPartIdForFirstVisualPart;
        // Visible part i belongs to skeleton part first + i. It follows with some lag, hence the
        // tolerance of half a unit.
        for (int i = 0; i < game.Snake.visualParts.Count; i++)
            Assert.True(Vector3.Distance(parts[first + i].Position, game.Snake.visualParts[i].Transform.Position) < 0.5f);

        // Finishing puts the target and the parts back in the middle at once: no frame runs before
        // the exact comparisons.
        game.Level.FinishLevel();
        Assert.Equal(0f, game.Snake.snakePositionX);
        Assert.All(parts, p => Assert.Equal(0f, p.Position.X));
    }
}
