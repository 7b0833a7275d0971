using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

/// <summary>A revived snake comes back clear of what killed it and runs on, in the real game scene.</summary>
public sealed class RevivalPlaceTests
{
    private static TestGame HardTrack()
    {
        var game = TestGame.Launch(dev: d => d.difficulty = EnumDifficulty.Hard).StartGame();
        game.Record.level.completedSessionsCount = 10; // a generated track, with pits
        SceneGameRefs.Masters.sceneController.RestartScene();
        game.Frames(2);
        game.StartGame();
        return game;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(BoxCollider box)
    {
        TriggerBoxShape.Bounds(box, out var min, out var max);
        return (min, max);
    }

    /// <summary>
    /// Two of the track's longest pits set end to end on the road's centre, the longest hole the blocks make
    /// (a run of pits one after another); every other pit switched off, so the run after the revival meets
    /// only these. Returns the hole's near and far edge.
    /// </summary>
    private static (float Near, float Far) LongestHoleAt(float z)
    {
        var pits = SceneGameRefs.Masters.level.levelBlocks.SelectMany(b => b.pits).Select(p => p.GetComponent<BoxCollider>()!)
            .OrderByDescending(p => Bounds(p).Max.Z - Bounds(p).Min.Z).ToList();
        var (first, second) = (pits[0], pits[1]);
        float length = Bounds(first).Max.Z - Bounds(first).Min.Z;
        Assert.True(length >= 2.4f, $"longest pit on the track {length}");
        foreach (var pit in pits.Skip(2)) pit.GameObject.SetActive(false);
        float x = Bounds(first).Min.X + SnakeBody.PartRadius; // its inner edge under the snake's line
        first.Transform.Position += new Vector3(-x, 0f, z - Bounds(first).Min.Z);
        second.Transform.Position += new Vector3(Bounds(first).Min.X - Bounds(second).Min.X, 0f, Bounds(first).Max.Z - Bounds(second).Min.Z);
        return (z, Bounds(second).Max.Z);
    }

    private static void PutSkeletonAt(float z)
    {
        var body = SceneGameRefs.Scene.snake;
        body.physicalPartsParent.Position = new Vector3(0f, 0f, z);
        body.physicalPartsBody.MarkTeleported();
    }

    [Fact]
    public void After_a_pit_death_in_the_longest_hole_the_revived_snake_comes_back_past_it_and_runs_on()
    {
        using var game = HardTrack();
        var snake = SceneGameRefs.Masters.snake;
        var body = SceneGameRefs.Scene.snake;
        var (near, far) = LongestHoleAt(20f);
        int deaths = 0;
        snake.OnDie += () => deaths++;

        // Low and unsteered into the hole: it dies there.
        PutSkeletonAt(near - 2f);
        snake.StartSession();
        Assert.True(game.RunUntil(() => snake.deathReason != EnumDeathReason.None, 600), "the snake did not die at the pit");
        Assert.Equal(EnumDeathReason.Pit, snake.deathReason);
        game.Frames(60);
        snake.Resurrect();

        // The bend and the first ground part behind it stand past the far edge.
        Assert.True(body.physicalPartsParent.Position.Z - 0.4f - SnakeBody.PartRadius > far,
            $"back at {body.physicalPartsParent.Position.Z}, the hole ends at {far}");
        game.Frames(180);
        Assert.Equal(1, deaths);
        Assert.Equal(EnumDeathReason.None, snake.deathReason);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_danger_zone_death_the_back_off_is_kept_unless_it_lands_in_a_pit_and_the_snake_runs_on(bool holeBehind)
    {
        using var game = HardTrack();
        var snake = SceneGameRefs.Masters.snake;
        var body = SceneGameRefs.Scene.snake;
        var back = SceneGameRefs.Scene.snake.settings.resurrectOffset;
        int deaths = 0;
        snake.OnDie += () => deaths++;

        // A zone death at z 40 backs off onto the road, or onto the hole that lies just behind it.
        var (near, far) = LongestHoleAt(holeBehind ? 40f + back.Z - 1f : 200f);
        snake.StartSession();
        PutSkeletonAt(40f);
        game.Frames(1);
        snake.Die(EnumDeathReason.DangerZone);
        float diedAt = body.physicalPartsParent.Position.Z;
        game.Frames(60);
        snake.Resurrect();

        if (holeBehind)
            Assert.True(body.physicalPartsParent.Position.Z - 0.4f - SnakeBody.PartRadius > far,
                $"back at {body.physicalPartsParent.Position.Z}, the hole is {near}..{far}");
        else Assert.Equal(diedAt + back.Z, body.physicalPartsParent.Position.Z, 3);
        game.Frames(180);
        Assert.Equal(1, deaths);
        Assert.Equal(EnumDeathReason.None, snake.deathReason);
    }
}
