/*
 * Lays out a one-block track with two pits and a danger zone, then checks the box colliders that
 * Level_Ground makes for it. Track builds the world and runs InitLevel, and the tests then read
 * the Pieces list through IsGround, Floor and Touches. Two tests look at the layout alone, while
 * the third follows which pieces are switched on after a break, a death and a resurrection. Track
 * hands the world back undisposed, so each test has to dispose it.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class Level_GroundTests
{
    private static (SnakeWorld World, Level_Ground Ground, DangerZoneRefs Zone) Track()
    {
        var world = new SnakeWorld(new SnakeSettings { maxParts = 12 },
            addComponents: o => { o.AddComponent<Level_DangerZones>(); o.AddComponent<Level_Ground>(); });
        var block = TrackPieces.AddBlock(world);
        foreach (float z in new[] { 10f, 100f })
        {
            var pit = TrackPieces.AddPit(block);
            // With the box below, a pit covers x -2.4 to -0.6 and 1.2 either side of its z: 8.8 to
            // 11.2 and 98.8 to 101.2.
            pit.Transform.Position = new Vector3(-1.5f, 0f, z);
            var box = pit.GameObject.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.8f, 1f, 2.4f);
        }
        var zone = TrackPieces.AddZone(block, 1);
        zone.Transform.Position = new Vector3(0f, 0f, 100f);
        // Comes after the pits and the zone are in place, so that the pieces the tests read are
        // laid around them.
        world.Level.InitLevel();
        return (world, world.Snake.GameObject.GetComponent<Level_Ground>()!, zone);
    }

    /// <summary>
    /// True when a piece has its upper face at the given height and the point strictly inside its X
    /// and Z extent. Enabled is not looked at, so this tells where ground lies, not whether it is
    /// solid.
    /// </summary>
    private static bool IsGround(Level_Ground ground, Vector3 point, float top) => ground.Pieces.Any(p =>
    {
        var c = p.Transform.Position;
        var h = p.Size / 2f;
        return MathF.Abs(c.Y + h.Y - top) < 1e-4f && MathF.Abs(point.X - c.X) < h.X && MathF.Abs(point.Z - c.Z) < h.Z;
    });

    [Fact]
    public void Every_pit_is_a_hole_in_the_ground_with_a_floor_below_the_road()
    {
        var (world, ground, _) = Track();
        using (world)
        {
            foreach (float z in new[] { 10f, 100f })
            {
                Assert.False(IsGround(ground, new Vector3(-1.5f, 0f, z), 0f));
                Assert.True(IsGround(ground, new Vector3(-1.5f, 0f, z), -Level_Ground.PitDepth));
                Assert.True(IsGround(ground, new Vector3(1.5f, 0f, z), 0f)); // beside the pit, the road
                Assert.True(IsGround(ground, new Vector3(-1.5f, 0f, z + 2f), 0f)); // beyond it
            }
        }
    }

    [Fact]
    public void A_track_longer_than_the_usual_ground_has_ground_to_beyond_its_finish()
    {
        var (world, ground, _) = Track();
        using (world)
        {
            world.Level.levelLength = 3200f;
            // A second InitLevel on the same world must lay the ground anew for the changed
            // length; 3205 is 5 past the finish.
            world.Level.InitLevel();
            Assert.True(IsGround(ground, new Vector3(0f, 0f, 3205f), 0f));
            Assert.True(IsGround(ground, new Vector3(0f, 0f, 1000f), 0f));
        }
    }

    [Fact]
    public void A_break_or_a_death_makes_only_the_ground_near_it_solid_and_for_as_long_as_needed()
    {
        var (world, ground, zone) = Track();
        using (world)
        {
            Assert.False(ground.IsSolid);
            world.Level.BreakDangerZone(zone);
            Assert.True(ground.IsSolid);
            Assert.True(Floor(ground, 100f).Enabled);
            Assert.False(Floor(ground, 10f).Enabled);
            // Covers the road pieces as well as the pit floors: whatever is switched on must come
            // within Reach of the break.
            Assert.DoesNotContain(ground.Pieces, p => p.Enabled && !Touches(p, 100f));
            world.Run(Level_Ground.TimeAfterBreak + 0.2f);
            Assert.False(ground.IsSolid);

            world.Snake.Die(EnumDeathReason.Pit); // the snake stands at z 0, near the first pit
            // Unlike a break, a death has no time limit here: the ground is still solid after 5
            // seconds and stops being so only after Resurrect.
            world.Run(5f);
            Assert.True(Floor(ground, 10f).Enabled);
            Assert.False(Floor(ground, 100f).Enabled);
            Assert.DoesNotContain(ground.Pieces, p => p.Enabled && !Touches(p, 0f));
            world.Snake.Resurrect();
            world.Run(0.1f);
            Assert.False(ground.IsSolid);
        }
    }

    /// <summary>
    /// Single throws when there is no floor at that z or more than one, so a doubled floor fails
    /// the test too.
    /// </summary>
    private static BoxCollider Floor(Level_Ground ground, float z) =>
        ground.Pieces.Single(p => p.GameObject.Name == "PitFloor" && MathF.Abs(p.Transform.Position.Z - z) < 0.01f);

    /// <summary>
    /// Tests whether the piece's Z span overlaps the span from z - Reach to z + Reach; ends that
    /// just meet do not count.
    /// </summary>
    private static bool Touches(BoxCollider piece, float z) =>
        piece.Transform.Position.Z - piece.Size.Z / 2f < z + Level_Ground.Reach && piece.Transform.Position.Z + piece.Size.Z / 2f > z - Level_Ground.Reach;
}
