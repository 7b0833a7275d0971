using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Tests.Frame;
using GameRefs = Quillbrook.Game.SceneGame.Refs;

namespace Quillbrook.Tests.Gameplay;

/// <summary>The dead snake's body in the real game scene: it falls as a chain and lies on the road.</summary>
public sealed class DeadBodyTests
{
    [Fact]
    public void The_dead_body_falls_onto_the_road_and_lies_on_it()
    {
        using var game = new GameFixture().StartGame();
        var snake = GameRefs.Masters.snake;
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

    [Theory]
    [InlineData(0, true)] // the ground and the track
    [InlineData(SnakeBody.VisualPartsLayer, false)]
    [InlineData(Level_DangerZones.BrokenPiecesLayer, false)]
    public void In_the_game_scene_the_visual_parts_meet_only_the_world_around_them(int layer, bool meets)
    {
        using var game = new GameFixture().StartGame();
        Assert.Equal(meets, game.Host.Physics.LayersCollide(SnakeBody.VisualPartsLayer, layer));
    }
}
