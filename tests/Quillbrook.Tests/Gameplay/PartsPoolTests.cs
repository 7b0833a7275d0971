/*
 * Checks that snake parts and loose pieces are reused rather than piling up. The first test cuts
 * the snake, lets it eat an apple and expects one of the hidden parts back on the body. The second
 * calls the pool directly, placing more copies and pieces than it holds, and reads the Z positions
 * to see which were overwritten.
 */
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class PartsPoolTests
{
    private static SnakeWorld World() => new(
        new SnakeSettings
        {
            minPartsLeft = 2, minPartsOnFloor = 2, maxParts = 12, cuttingDetectionTime = 0.1f, delayBeforeGrowing = 0.1f,
            newPartScaleTime = 0.1f, visualPartsCountDontNeedToInstantiateAfterCutting = 1, cuttedPartOffsetZ = 1f
        },
        addComponents: o => { o.AddComponent<Snake_Cutting>(); o.AddComponent<Snake_EatApple>(); });

    [Fact]
    public void Parts_cut_off_are_hidden_and_grow_back_as_the_next_parts()
    {
        using var world = World();
        // GetRange copies the last four of the eight parts before the cut shortens the list.
        var removed = world.Snake.visualParts.GetRange(4, 4);
        world.Snake.CutLowerParts(6, false);
        Assert.Equal(4, world.Snake.visualParts.Count);
        Assert.All(removed, p => Assert.False(p.GameObject.ActiveSelf));

        world.Snake.EatApple();
        // Longer than the 0.1 growing delay and the 0.1 scaling time together.
        world.Run(0.3f);
        var grown = world.Snake.visualParts[^1];
        Assert.Contains(grown, removed);
        Assert.True(grown.GameObject.ActiveSelf);
        Assert.Same(world.Body.visualPartsParent, grown.Transform.Parent);
        // Four parts were left, so the grown one has index 4 and sits on the physical part four
        // after the first visual one.
        Assert.Equal(world.Body.physicalParts[world.Snake.physicalPartIdForFirstVisualPart + 4].Position, grown.Transform.Position);
    }

    [Fact]
    public void Loose_copies_reuse_the_oldest_once_the_ring_is_full_and_pieces_likewise()
    {
        using var world = World();
        var pool = world.Body.partsPool;
        for (int i = 0; i < SnakePartsPool.LooseCopiesCount + 3; i++) pool.PlaceLooseCopy(new(0f, 0f, i));
        for (int i = 0; i < SnakePartsPool.PiecesCount + 1; i++) pool.PlacePiece(new(0f, 0f, 100 + i));

        var copies = world.ShownRootsWith<SnakeVisualPartRefs>();
        Assert.Equal(SnakePartsPool.LooseCopiesCount, copies.Count);
        // The first 32 copies take Z 0 to 31; the three extra ones, 32 to 34, overwrite the oldest
        // three, so the fourth still has 3.
        Assert.Equal([32f, 33f, 34f, 3f], copies.Take(4).Select(c => c.Transform.Position.Z));
        var pieces = world.ShownRootsWith<CuttedPartRefs>();
        Assert.Equal(SnakePartsPool.PiecesCount, pieces.Count);
        // One piece too many was placed, so the first holds the last Z.
        Assert.Equal(100f + SnakePartsPool.PiecesCount, pieces[0].Transform.Position.Z);
    }
}
