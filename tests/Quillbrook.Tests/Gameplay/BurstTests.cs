/*
 * Checks how the pieces of a broken obstacle fly, land and vanish, and when the ground is solid
 * for them. ZoneWithPiece prepares a danger zone with one loose piece; a test adds the components
 * it needs, starts the level, breaks the zone and samples the piece at set times. One test moves
 * the piece by a rigid body on Level_Ground, another leaves the motion to Level_BurstPiece alone.
 * The last covers the ground's other reason to be solid, a dead snake.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class BurstTests
{
    // A danger zone of one obstacle five units down the track, and one piece of its broken look half a unit
    // up and to the right of the obstacle's foot.
    private static (DangerZoneRefs Zone, GameObject Piece) ZoneWithPiece(SnakeWorld world, Vector3 scale)
    {
        // The piece starts at (0.5, 0.5, 5) in the world, and the tests measure its flight against
        // that point.
        var zone = TrackPieces.AddZone(TrackPieces.AddBlock(world), 1);
        var obstacle = zone.obstacles[0];
        obstacle.Transform.Position = new Vector3(0f, 0f, 5f);
        var piece = GameObject.Create("Piece", null, obstacle.broken!.Transform);
        piece.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
        piece.Transform.LocalScale = scale;
        return (zone, piece);
    }

    [Fact]
    public void Broken_pieces_with_a_body_fly_up_away_and_on_and_land_on_the_ground_while_it_is_there()
    {
        using var world = new SnakeWorld(new SnakeSettings { maxParts = 12 }, level: new LevelSettings { delayBeforeSwitchingBrokenObjectToAnotherLayer = 1f },
            addComponents: o => { o.AddComponent<Level_DangerZones>(); o.AddComponent<Level_Ground>(); });
        var (zone, piece) = ZoneWithPiece(world, new Vector3(0.3f));
        piece.AddComponent<RigidBody>();
        piece.AddComponent<BoxCollider>();
        piece.AddComponent<Level_BurstPiece>();
        var ground = world.Snake.GameObject.GetComponent<Level_Ground>()!;
        world.Level.InitLevel();
        // The ground must be off before the break, or the check after it would prove nothing.
        Assert.False(ground.IsSolid);

        world.Level.BreakDangerZone(zone);
        Assert.True(ground.IsSolid);
        world.Run(0.25f);
        // The limits lie just beyond the start of 0.5, 0.5 and 5, so they test the direction of
        // flight and not an exact path.
        Assert.True(piece.Transform.Position.Y > 0.6f, $"y {piece.Transform.Position.Y}");
        Assert.True(piece.Transform.Position.X > 0.8f, $"x {piece.Transform.Position.X}");
        Assert.True(piece.Transform.Position.Z > 5f, $"z {piece.Transform.Position.Z}");
        world.Run(1.5f);
        Assert.InRange(piece.Transform.Position.Y, 0f, 0.4f);
        // By now 0.25 + 1.5 + 1.2 = 2.95 s have passed since the break, and the ground must have
        // let go again.
        world.Run(1.2f);
        Assert.False(ground.IsSolid);
    }

    [Fact]
    public void A_piece_without_a_body_flies_up_away_and_on_tumbling_then_lies_flat_on_the_ground_until_the_zone_shrinks_it()
    {
        using var world = new SnakeWorld(new SnakeSettings { maxParts = 12 }, level: new LevelSettings { delayBeforeSwitchingBrokenObjectToAnotherLayer = 1f },
            addComponents: o => o.AddComponent<Level_DangerZones>());
        // The piece gets no body and the world no Level_Ground, so flight and landing can't come
        // from a collision with the ground. Three different side lengths make it possible to tell
        // which face it rests on.
        var (zone, piece) = ZoneWithPiece(world, new Vector3(0.5f, 0.3f, 0.4f));
        var obstacle = zone.obstacles[0];
        obstacle.renderers.Add(piece.AddComponent<Quillbrook.Engine.Rendering.MeshRenderer>());
        var burst = piece.AddComponent<Level_BurstPiece>();
        world.Level.InitLevel();

        world.Level.BreakDangerZone(zone);
        world.Run(0.2f);
        var p = piece.Transform.Position;
        Assert.True(p.Y > 0.55f && p.X > 0.7f && p.Z > 5.1f, $"at {p}");
        Assert.NotEqual(Quaternion.Identity, piece.Transform.Rotation);

        world.Run(1.55f);
        // The component switches itself off once the piece has come to rest, here within 1.75 s of
        // the break.
        Assert.False(burst.Enabled);
        // Flat on one of its faces, resting on the ground at the obstacle's foot.
        var r = piece.Transform.Rotation;
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        // Finds the piece's own axis that points straight up or down. The absolute value accepts
        // either of two opposite faces, and 0.999 allows a tilt of about 2.5 degrees.
        int down = Array.FindIndex(axes, a => MathF.Abs(Vector3.Transform(a, r).Y) > 0.999f);
        Assert.True(down >= 0, $"no face down: {r}");
        // Half of the scale set above, by axis. Resting on its y face, for example, the centre
        // must be 0.3 / 2 = 0.15 above the ground.
        float[] half = [0.25f, 0.15f, 0.2f];
        Assert.Equal(half[down], piece.Transform.Position.Y, 2);

        world.Run(0.6f);
        // After 2.35 s in all the piece has shrunk to nothing and the zone has switched itself
        // off.
        Assert.Equal(0f, piece.Transform.LossyScale.X, 3);
        Assert.False(zone.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_ground_is_solid_from_a_death_for_as_long_as_the_snake_is_dead()
    {
        using var world = new SnakeWorld(new SnakeSettings { maxParts = 12 }, addComponents: o => o.AddComponent<Level_Ground>());
        var ground = world.Snake.GameObject.GetComponent<Level_Ground>()!;
        world.Snake.Die(EnumDeathReason.Pit);
        // Five seconds is longer than the ground stays solid after a break in the first test, so a
        // mere timer would have run out.
        world.Run(5f);
        Assert.True(ground.IsSolid);
        Assert.True(Assert.Single(ground.Pieces).Enabled); // no pits: the ground is one box
        world.Snake.Resurrect();
        // Lets frames pass after the revival before the ground is expected to be off.
        world.Run(0.1f);
        Assert.False(ground.IsSolid);
        Assert.False(ground.Pieces[0].Enabled);
    }
}
