using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

/// <summary>The dead snake's body in the real game scene: it falls as a chain and lies on the road, or in the pit it died in.</summary>
public sealed class DeadBodyTests
{
    [Fact]
    public void The_dead_body_falls_onto_the_road_and_lies_on_it()
    {
        using var game = TestGame.Launch().StartGame();
        var snake = SceneGameRefs.Masters.snake;
        snake.StartSession();
        game.Frames(600);
        snake.Die(EnumDeathReason.DangerZone);
        var parts = snake.visualParts;
        float lowest = float.MaxValue;
        for (int f = 0; f < 60; f++)
        {
            game.Frames(1);
            for (int i = 0; i < parts.Count; i++) lowest = MathF.Min(lowest, parts[i].Transform.Position.Y);
        }
        // A part's sphere (radius 0.32) rests on the ground's top at y 0; a little sinking in is fine.
        Assert.InRange(lowest, 0.2f, 5f);
    }

    [Fact]
    public void A_snake_that_dies_in_a_pit_falls_into_it_and_collapses_on_its_floor()
    {
        using var game = TestGame.Launch(dev: d => d.difficulty = EnumDifficulty.Hard).StartGame();
        game.Record.level.completedSessionsCount = 10; // a generated track, with pits
        SceneGameRefs.Masters.sceneController.RestartScene();
        game.Frames(2);
        game.StartGame();
        var snake = SceneGameRefs.Masters.snake;
        var pits = SceneGameRefs.Masters.level.levelBlocks.SelectMany(b => b.pits).Select(p => p.GetComponent<BoxCollider>()!).ToList();
        Assert.NotEmpty(pits);

        // Steer into every pit ahead until one is too much for the snake.
        snake.StartSession();
        Assert.True(game.RunUntil(() =>
        {
            var ahead = pits.Where(p => p.Transform.Position.Z > snake.snakePositionZ - 3f).MinBy(p => p.Transform.Position.Z);
            if (ahead is not null) snake.snakePositionX = ahead.Transform.Position.X;
            return snake.deathReason != EnumDeathReason.None;
        }, 6000));
        Assert.Equal(EnumDeathReason.Pit, snake.deathReason);
        var head = snake.visualParts[0].Transform.Position;
        var pit = pits.Single(p => Inside(p, head));
        TriggerBoxShape.Bounds(pit, out var min, out var max);
        game.Frames(120);

        var parts = snake.visualParts.Select(v => v.Transform.Position).ToList();
        // Lying on the pit's floor (a part's centre 0.32 above it), the rest over the rim and on the road
        // behind; nothing stands up on another part.
        float floor = -Level_Ground.PitDepth + SnakeBody.PartRadius;
        var onFloor = parts.Where(p => MathF.Abs(p.Y - floor) < 0.1f).ToList();
        Assert.True(onFloor.Count >= 2, $"{onFloor.Count} parts on the pit's floor: {string.Join(" ", parts)}");
        Assert.All(onFloor, p => Assert.True(p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z, $"{p} outside the pit"));
        Assert.All(parts, p => Assert.InRange(p.Y, floor - 0.1f, 0.4f));
    }

    private static bool Inside(BoxCollider pit, System.Numerics.Vector3 p)
    {
        TriggerBoxShape.Bounds(pit, out var min, out var max);
        return p.X > min.X - 0.5f && p.X < max.X + 0.5f && p.Z > min.Z - 0.5f && p.Z < max.Z + 0.5f;
    }

    [Theory]
    [InlineData(0, true)] // the ground and the track
    [InlineData(SnakeBody.VisualPartsLayer, false)]
    [InlineData(Level_DangerZones.BrokenPiecesLayer, false)]
    public void In_the_game_scene_the_visual_parts_meet_only_the_world_around_them(int layer, bool meets)
    {
        using var game = TestGame.Launch().StartGame();
        Assert.Equal(meets, game.Host.Physics.LayersCollide(SnakeBody.VisualPartsLayer, layer));
    }
}
