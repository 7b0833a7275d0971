/*
 * Checks that a stretch of ground is split into rectangles which cover everything but its holes.
 * Each named set of holes is cut from the same 20 by 100 area, and a grid of 200,000 sample points
 * is then compared with the resulting rectangles.
 */
using Quillbrook.Game.Level;
using Area = Quillbrook.Game.Level.GroundShape.Area;

namespace Quillbrook.Tests.Gameplay;

public sealed class GroundShapeTests
{
    /// <summary>
    /// The bounds run min X, max X, min Z, max Z. A hole may reach past them: the one from -12 to
    /// -8 cuts only -10 to -8 here.
    /// </summary>
    private static readonly Area Whole = new(-10f, 10f, 0f, 100f);

    public static TheoryData<string, Area[]> Holes => new()
    {
        { "none", [] },
        { "one in the middle", [new(-1f, 1f, 40f, 42f)] },
        { "two side by side", [new(-3f, -1f, 40f, 42f), new(1f, 3f, 41f, 44f)] },
        { "overlapping", [new(-2f, 1f, 40f, 45f), new(0f, 2f, 43f, 47f)] },
        { "at an edge and beyond the ends", [new(-12f, -8f, -5f, 3f), new(9f, 11f, 98f, 104f)] },
        { "one inside another", [new(-4f, 4f, 10f, 20f), new(-1f, 1f, 12f, 14f)] },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_ground_covers_every_point_once_except_inside_the_holes(string name, Area[] holes)
    {
        var areas = new List<Area>();
        GroundShape.Around(Whole, holes, areas);
        // An area without width or depth contains no sample point, so the grid below could not
        // reveal it.
        Assert.All(areas, a => Assert.True(a.MaxX > a.MinX && a.MaxZ > a.MinZ, $"{name}: empty area {a}"));
        // Sample halfway between tenths, so no point sits on an edge (every edge is a whole number).
        for (int i = 0; i < 200; i++)
        {
            for (int k = 0; k < 1000; k++)
            {
                float x = -9.95f + i * 0.1f, z = 0.05f + k * 0.1f;
                bool inHole = holes.Any(h => Contains(h, x, z));
                int covering = areas.Count(a => Contains(a, x, z));
                // An exact count catches both mistakes: 0 outside a hole is a gap, 2 is an
                // overlap.
                Assert.True(covering == (inHole ? 0 : 1), $"{name}: ({x}, {z}) covered {covering} times, in a hole: {inHole}");
            }
        }
    }

    private static bool Contains(Area a, float x, float z) => x > a.MinX && x < a.MaxX && z > a.MinZ && z < a.MaxZ;
}
