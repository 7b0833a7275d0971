/*
 * Plays contacts between a snake and a level's danger zones and checks which of three outcomes
 * follows: a cut, a knock-out, or a broken zone. The nested fixture builds a world with one block
 * holding two zones, counts the snake's cut and knock-out events and lists the zones reported as
 * broken. A test hands a snake part's collider straight to an obstacle's trigger, then runs the
 * world for a stretch of game time, because cuts, knock-outs and the fate of broken pieces are
 * timed. The bounds asserted lie just before and just after the times in the settings, so a
 * changed delay there means changed run lengths here.
 */
using System.Numerics;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class DangerZonesTests
{
    private sealed class Track : IDisposable
    {
        public readonly SnakeWorld World;
        public readonly DangerZoneRefs Zone;
        public readonly DangerZoneRefs Other;
        /// <summary>
        /// Keeps the order of the breaks and any repeats, so a zone that breaks twice stands here
        /// twice.
        /// </summary>
        public readonly List<DangerZoneRefs> Broken = new();
        public int Cuts, KnockOuts;

        public Track(bool withBroken = true)
        {
            var snake = new SnakeSettings
            {
                minPartsLeft = 2, minPartsOnFloor = 2, maxParts = 12, cuttingDetectionTime = 0.2f,
                deathDelay = 0.3f, invulnerabilityTimeAfterCutting = 0.5f, visualPartsCountDontNeedToInstantiateAfterCutting = 1,
                stoneSkinDuration = 10f
            };
            World = new SnakeWorld(snake, level: new LevelSettings { delayBeforeSwitchingBrokenObjectToAnotherLayer = 0.5f },
                addComponents: o => { o.AddComponent<Snake_Cutting>(); o.AddComponent<Snake_StoneSkin>(); o.AddComponent<Level_DangerZones>(); });
            var block = TrackPieces.AddBlock(World);
            Zone = TrackPieces.AddZone(block, 2, withBroken);
            Other = TrackPieces.AddZone(block, 1, withBroken);
            // The listeners go on before the level is initialised, so nothing raised from there on
            // is missed.
            World.Level.OnBreakDangerZone += Broken.Add;
            World.Snake.OnCutLowerParts += (_, _) => Cuts++;
            World.Snake.OnKnockOut += () => KnockOuts++;
            World.Level.InitLevel();
        }

        /// <summary>
        /// Calls the trigger's handler directly, so a contact needs no movement or physics step and
        /// happens at an exact moment. The indices count within the zone's own obstacles; the
        /// second zone has just index 0.
        /// </summary>
        public void Touch(DangerZoneRefs zone, int obstacle, int part) =>
            zone.obstacles[obstacle].trigger!.OnTriggerEnter(World.PartCollider(part));

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Without_stone_skin_a_contact_cuts_the_snake_and_the_zone_stays_whole()
    {
        using var track = new Track();
        track.Touch(track.Zone, 1, 5);
        // One second outlasts the cutting detection time of 0.2 s, the 0.3 s death delay and the
        // 0.5 s of invulnerability, so a late second cut or a knock-out would show in the counts.
        track.World.Run(1f);
        Assert.Equal(1, track.Cuts);
        Assert.Same(track.Zone, track.World.Level.lastDangerZonePassed);
        Assert.Empty(track.Broken);
        Assert.True(track.Zone.obstacles[1].whole!.ActiveSelf);
        Assert.Equal(1, track.World.CountRootsWith<CuttedPartRefs>());
    }

    [Fact]
    public void A_zone_touched_under_stone_skin_breaks_and_never_cuts_and_breaks_again_at_another_obstacle()
    {
        using var track = new Track();
        track.World.Snake.ChangeStoneSkinState(true);
        track.Touch(track.Zone, 0, 5);
        track.Touch(track.Zone, 1, 4);
        track.World.Run(1f);
        // Both counters start at zero and only go up, so a sum of zero proves that neither event
        // came.
        Assert.Equal(0, track.Cuts + track.KnockOuts);
        Assert.Equal(8, track.World.Snake.visualParts.Count);
        Assert.Equal([track.Zone, track.Zone], track.Broken);
        Assert.All(track.Zone.obstacles, o => Assert.False(o.whole!.ActiveSelf));
        Assert.True(track.Other.obstacles[0].whole!.ActiveSelf);
    }

    [Fact]
    public void Breaks_under_stone_skin_allocate_nothing_once_warm_and_their_pieces_still_shrink_away()
    {
        using var track = new Track();

        // The zone is made whole again after each break, so the same breaks can be repeated.
        void BreakBoth()
        {
            // The stone skin lasts 10 s and a call runs 2.5 s, so five calls can outlast it. It is
            // renewed before the touches, as without it they would cut the snake instead of
            // breaking the zones.
            if (!track.World.Snake.hasStoneSkin) track.World.Snake.ChangeStoneSkinState(true);
            // The two zones sit in a span rather than an array, so that the loop itself adds
            // nothing to the heap bytes being counted.
            foreach (var zone in (ReadOnlySpan<DangerZoneRefs>)[track.Zone, track.Other])
            {
                zone.GameObject.SetActive(true);
                foreach (var obstacle in zone.obstacles)
                {
                    obstacle.whole!.SetActive(true);
                    obstacle.broken!.SetActive(false);
                    // The previous break shrank the pieces to zero; without this reset the next
                    // one would have nothing left to shrink.
                    foreach (var r in obstacle.renderers) r.Transform.LocalScale = Vector3.One;
                }
            }
            track.Touch(track.Zone, 0, 5);
            track.Touch(track.Other, 0, 5);
            // Longer than the 2.35 s by which a broken zone has switched off, so no piece is still
            // shrinking when the next call restores it.
            track.World.Run(2.5f);
        }
        // The first call is not measured: it pays for whatever is made on first use.
        BreakBoth();
        // The lowest of up to four windows counts, and the loop ends at the first zero. A single
        // window can be charged for something else, such as the fixture's own list growing from
        // four entries to eight at the fifth break.
        long least = long.MaxValue;
        for (int window = 0; window < 4 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            BreakBoth();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.False(track.Zone.GameObject.ActiveSelf);
        // The snake touched obstacle 0 only, so a shrunken piece of obstacle 1 shows that one
        // contact breaks the whole zone.
        Assert.Equal(Vector3.Zero, track.Zone.obstacles[1].renderers[1].Transform.LocalScale);
        Assert.Equal(Level_DangerZones.BrokenPiecesLayer, track.Other.obstacles[0].renderers[0].GameObject.Layer);
        Assert.Equal(0, track.Cuts + track.KnockOuts);
    }

    [Fact]
    public void A_snake_too_short_to_cut_is_knocked_out_and_the_last_touched_zone_breaks()
    {
        using var track = new Track();
        track.Touch(track.Other, 0, 4);
        // At 0.25 s the detection time of 0.2 s is over but the death delay of 0.3 s is not, so
        // the zone must still be whole. The next 0.1 s crosses that delay.
        track.World.Run(0.25f);
        Assert.Empty(track.Broken);
        track.World.Run(0.1f);
        Assert.Equal(1, track.KnockOuts);
        Assert.Equal([track.Other], track.Broken);
        Assert.Equal(8, track.World.Snake.visualParts.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Broken_pieces_change_layer_then_shrink_and_the_zone_switches_off_at_their_times(bool withBroken)
    {
        using var track = new Track(withBroken);
        track.World.Level.BreakDangerZone(track.Zone);
        var obstacle = track.Zone.obstacles[0];
        Assert.False(obstacle.whole!.ActiveSelf);
        // Without broken models the reference is null, which reads as inactive and so matches the
        // false case.
        Assert.Equal(withBroken, obstacle.broken?.ActiveSelf ?? false);
        var renderers = track.Zone.obstacles.SelectMany(o => o.renderers).ToList();

        // The layer changes 0.5 s after the break: 0.45 s is just short of it, and the next run
        // reaches 0.55 s.
        track.World.Run(0.45f);
        Assert.All(renderers, r => Assert.Equal(0, r.GameObject.Layer));
        track.World.Run(0.1f);
        Assert.All(renderers, r => Assert.Equal(Level_DangerZones.BrokenPiecesLayer, r.GameObject.Layer));

        track.World.Run(1.5f); // 2.05 s
        Assert.All(renderers, r => Assert.True(r.Transform.LocalScale.X is > 0f and < 1f));
        Assert.True(track.Zone.GameObject.ActiveSelf);
        track.World.Run(0.3f); // 2.35 s
        Assert.All(renderers, r => Assert.Equal(Vector3.Zero, r.Transform.LocalScale));
        Assert.False(track.Zone.GameObject.ActiveSelf);
        // The neighbour in the same block must outlive the broken zone, so the switching off has
        // to reach the zone and not its block.
        Assert.True(track.Other.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_collider_that_is_not_a_snake_part_changes_nothing_not_even_the_last_zone()
    {
        using var track = new Track();
        track.Zone.obstacles[0].trigger!.OnTriggerEnter(track.World.Stranger());
        track.World.Run(1f);
        // The last zone is what breaks when the snake is knocked out, so a foreign collider must
        // not set it.
        Assert.Null(track.World.Level.lastDangerZonePassed);
        Assert.Equal(0, track.Cuts);
    }
}
