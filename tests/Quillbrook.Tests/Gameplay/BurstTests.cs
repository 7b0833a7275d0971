using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class BurstTests
{
    [Fact]
    public void Broken_pieces_fly_up_and_away_from_the_obstacle_and_land_on_the_ground_while_it_is_there()
    {
        using var world = new SnakeWorld(new SnakeSettings { maxParts = 12 }, level: new LevelSettings { delayBeforeSwitchingBrokenObjectToAnotherLayer = 1f },
            addComponents: o => { o.AddComponent<Level_DangerZones>(); o.AddComponent<Level_Ground>(); });
        var zone = TrackPieces.AddZone(TrackPieces.AddBlock(world), 1);
        var obstacle = zone.obstacles[0];
        obstacle.Transform.Position = new Vector3(0f, 0f, 5f);
        var piece = GameObject.Create("Piece", null, obstacle.broken!.Transform);
        piece.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
        piece.Transform.LocalScale = new Vector3(0.3f);
        piece.AddComponent<RigidBody>();
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<Level_BurstPiece>();
        var ground = world.Snake.GameObject.GetComponent<Level_Ground>()!;
        world.Level.InitLevel();
        Assert.False(ground.IsSolid);

        world.Level.BreakDangerZone(zone);
        Assert.True(ground.IsSolid);
        world.Run(0.25f);
        Assert.True(piece.Transform.Position.Y > 0.6f, $"y {piece.Transform.Position.Y}");
        Assert.True(piece.Transform.Position.X > 0.8f, $"x {piece.Transform.Position.X}");
        world.Run(1.5f);
        Assert.InRange(piece.Transform.Position.Y, 0f, 0.4f);
        world.Run(1.2f);
        Assert.False(ground.IsSolid);
    }

    [Fact]
    public void The_ground_is_solid_from_a_death_for_as_long_as_the_snake_is_dead()
    {
        using var world = new SnakeWorld(new SnakeSettings { maxParts = 12 }, addComponents: o => o.AddComponent<Level_Ground>());
        var ground = world.Snake.GameObject.GetComponent<Level_Ground>()!;
        world.Snake.Die(EnumDeathReason.Pit);
        world.Run(5f);
        Assert.True(ground.IsSolid);
        Assert.True(Assert.Single(ground.Pieces).Enabled); // no pits: the ground is one box
        world.Snake.Resurrect();
        world.Run(0.1f);
        Assert.False(ground.IsSolid);
        Assert.False(ground.Pieces[0].Enabled);
    }
}
