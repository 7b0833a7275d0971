/*
 * Checks the two ways a pit can harm the snake: a part entering its trigger, and a fall below
 * minYForInstantDeath. The tests call the trigger handler or move the skeleton by hand, let time
 * run, and count the cut and death events.
 */
using System.Numerics;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class PitsTests
{
    private static SnakeWorld World() => new(
        new SnakeSettings
        {
            minPartsLeft = 2, minPartsOnFloor = 2, maxParts = 12, cuttingDetectionTime = 0.2f, deathDelay = 0.3f,
            visualPartsCountDontNeedToInstantiateAfterCutting = 1, minYForInstantDeath = -3f
        },
        addComponents: o => { o.AddComponent<Snake_Cutting>(); o.AddComponent<Level_Pits>(); });

    /// <summary>
    /// Entering with part 5 leaves 3 of the 8 visual parts; part 4, one nearer the head, is a death
    /// and all 8 stay.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 0, 3)]
    [InlineData(4, 0, 1, 8)]
    public void A_pit_cuts_without_loose_pieces_or_kills_a_snake_too_short(int part, int cuts, int deaths, int partsLeft)
    {
        using var world = World();
        var pit = TrackPieces.AddPit(TrackPieces.AddBlock(world));
        int cutCount = 0, deathCount = 0;
        world.Snake.OnCutLowerParts += (_, _) => cutCount++;
        world.Snake.OnDie += () => deathCount++;
        world.Level.InitLevel();
        // A collider that is not the snake's enters first and must add neither a cut nor a death.
        pit.OnTriggerEnter(world.Stranger());
        pit.OnTriggerEnter(world.PartCollider(part));
        world.Run(1f);
        Assert.Equal(cuts, cutCount);
        Assert.Equal(deaths, deathCount);
        Assert.Equal(partsLeft, world.Snake.visualParts.Count);
        Assert.Equal(0, world.CountRootsWith<CuttedPartRefs>() + world.CountRootsWith<SnakeVisualPartRefs>());
    }

    [Fact]
    public void A_fall_below_the_height_limit_dies_once_with_the_pit_reason()
    {
        using var world = World();
        int deaths = 0;
        world.Snake.OnDie += () => deaths++;
        world.Run(0.5f);
        Assert.Equal(0, deaths);
        // Half a unit below the limit of -3, and the second that follows is longer than the 0.3
        // death delay.
        world.Body.physicalPartsParent.Position = new Vector3(0f, -3.5f, 0f);
        world.Run(1f);
        // Falling deeper after the death must not raise OnDie a second time.
        world.Body.physicalPartsParent.Position = new Vector3(0f, -10f, 0f);
        world.Run(1f);
        Assert.Equal(1, deaths);
        Assert.Equal(EnumDeathReason.Pit, world.Snake.deathReason);
    }
}
