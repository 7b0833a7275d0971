/*
 * Follows the snake from the end of a level into its victory dance, using the real game rather
 * than a stand-alone component. Finishing the level stops the snake, stands it up and removes the
 * stone skin at once, while the dance waits for a delay from the settings. Tests that need a
 * certain length feed the snake apples first, since the height it can reach depends on its size.
 * The dance is then judged by the extremes its parts reach over many frames, measured against the
 * positions they had when it began.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Snake;

public sealed class JoyAtFinishTests
{
    private static Snake_JoyAtFinish Joy(TestGame game) => game.Snake.GetComponent<Snake_JoyAtFinish>()!;

    /// <summary>
    /// Feeds one apple at a time and waits for its part before giving the next, so the size is
    /// exact on return. A snake already that long is left as it is.
    /// </summary>
    private static void GrowTo(TestGame game, int size)
    {
        while (game.Snake.visualParts.Count < size)
        {
            int before = game.Snake.visualParts.Count;
            game.Snake.EatApple();
            Assert.True(game.RunUntil(() => game.Snake.visualParts.Count > before, 120), "The snake did not grow.");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(11)]
    public void At_the_finish_a_snake_of_size_c_stops_and_stands_as_high_as_its_size_allows(int size)
    {
        using var game = TestGame.Start(completed: 5);
        GrowTo(game, size);
        var scene = game.Refs.scene.snake;
        // Held low first, so the stand-up is seen.
        game.Snake.ChangePhysicalPartIdForFirstVisualPart(game.Snake.GetMaxPhysicalPartIdForFirstVisualPart()!.Value);

        game.Level.FinishLevel();

        Assert.True(game.Snake.isAtFinish);
        // The same sum as the lowest first slot in play. With 6 standing and 2 kept on the floor,
        // size 4 gives 6 - 4 - 1 + 2 = 3, while size 11 gives -4, which is held at 0.
        int expected = Math.Max(0, scene.standingPhysicalPartsCount - size - 1 + scene.settings.minPartsOnFloor);
        Assert.Equal(expected, game.Snake.physicalPartIdForFirstVisualPart);
    }

    [Fact]
    public void The_stone_skin_goes_at_the_finish_and_the_dance_begins_after_the_delay()
    {
        using var game = TestGame.Start(completed: 5);
        game.Snake.ChangeStoneSkinState(true);
        Assert.All(game.Snake.visualParts, p => Assert.True(p.stoneSkin!.ActiveSelf));
        float delay = game.Refs.scene.snake.settings.joyAtFinishDelay;

        game.Level.FinishLevel();

        Assert.False(game.Snake.hasStoneSkin);
        Assert.All(game.Snake.visualParts, p => Assert.False(p.stoneSkin!.ActiveSelf));
        // Stops two frames short of the delay: at 60 frames a second, a delay of 1 s gives 58
        // frames. The dance must then begin within the next five.
        game.Frames((int)(delay * 60) - 2);
        Assert.False(Joy(game).IsDancing);
        Assert.True(game.RunUntil(() => Joy(game).IsDancing, 5));
    }

    [Fact]
    public void The_snake_and_the_camera_stay_on_the_finish_block_until_the_restart()
    {
        using var game = TestGame.Start(completed: 5);
        game.Snake.StartSession();
        Assert.True(game.RunUntil(() => game.Level.levelFinished, 60 * 60));
        var finish = game.Level.finishLevelBlock!.Transform.Position.Z;
        float z = game.Snake.snakePositionZ;
        var rig = RenderWorld.Of(game.Host).Cameras;
        // The camera gets 120 frames to come to rest before its position is taken for the
        // comparison.
        game.Frames(120);
        var camera = rig.Current.Position;

        game.Frames(300);

        Assert.Equal(z, game.Snake.snakePositionZ);
        Assert.InRange(z, finish, finish + game.Level.finishLevelBlock.length);
        Assert.Equal(z, game.Refs.scene.level.cameraCenterSnake.Transform.Position.Z);
        Assert.Same(game.Refs.scene.level.finishCamera, rig.Live);
        Assert.True(Vector3.Distance(camera, rig.Current.Position) < 0.01f, $"The camera moved from {camera} to {rig.Current.Position}.");
        // The body trails behind the head, so its parts may stand up to 12 units before the finish
        // block.
        Assert.All(game.Refs.scene.snake.physicalParts, p => Assert.InRange(p.Position.Z, finish - 12f, finish + game.Level.finishLevelBlock.length));
    }

    [Fact]
    public void The_dance_sways_bounces_and_turns_the_head_while_the_bend_stays_on_the_road()
    {
        using var game = TestGame.Start(completed: 5);
        GrowTo(game, 7);
        var scene = game.Refs.scene.snake;
        game.Snake.StartSession();
        game.Level.FinishLevel();
        Assert.True(game.RunUntil(() => Joy(game).IsDancing, 60));
        int first = game.Snake.physicalPartIdForFirstVisualPart;
        var head = scene.physicalParts[first];
        // The last standing part is where the column meets the road; with 6 standing it is part 5.
        var bend = scene.physicalParts[scene.standingPhysicalPartsCount - 1];
        // Vector3 is a value, so these stay at the places held when the dance began while the
        // parts move on.
        var headRest = head.Position;
        var bendRest = bend.Position;
        float minX = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, maxTurn = 0f;
        float visualMinX = float.MaxValue, visualMaxX = float.MinValue;

        for (int i = 0; i < 240; i++)
        {
            game.Frames(1);
            minX = Math.Min(minX, head.Position.X);
            maxX = Math.Max(maxX, head.Position.X);
            maxY = Math.Max(maxY, head.Position.Y - headRest.Y);
            // Turning the forward axis by the head's rotation leaves the sine of the sideways turn
            // in X, which is why the bound below is a sine too.
            maxTurn = Math.Max(maxTurn, MathF.Abs(Vector3.Transform(Vector3.UnitZ, head.Rotation).X));
            Assert.True(Vector3.Distance(bendRest, bend.Position) < 1e-3f, "The bend left the road.");
            float visualX = game.Snake.visualParts[0].Transform.Position.X;
            visualMinX = Math.Min(visualMinX, visualX);
            visualMaxX = Math.Max(visualMaxX, visualX);
        }

        var dance = scene.dance;
        // The sway goes to both sides, so the full span can reach twice the width; half of that is
        // enough to show that the head sways.
        Assert.InRange(maxX - minX, dance.swayWidth, 2f * dance.swayWidth + 1e-3f);
        Assert.InRange(maxY, 0.5f * dance.bounceHeight, dance.bounceHeight + 1e-3f);
        Assert.InRange(maxTurn, MathF.Sin(0.5f * dance.headTurnDegrees * MathF.PI / 180f), 1f);
        // The head the player sees follows the dancing skeleton.
        Assert.True(visualMaxX - visualMinX > 0.5f * dance.swayWidth);
    }
}
