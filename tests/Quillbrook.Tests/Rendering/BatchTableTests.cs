using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class BatchTableTests
{
    /// <summary>One level's looks: every material its own, as a freshly loaded scene makes them.</summary>
    private static Material[] Level(int level, int count)
    {
        var materials = new Material[count];
        for (int i = 0; i < count; i++)
            materials[i] = new Material($"L{level}M{i}", Color.White) { Transparent = i % 8 == 7 };
        return materials;
    }

    /// <summary>A frame seeing every material of a level: a few instances each, one big batch like a long snake.</summary>
    private static void Frame(BatchTable table, Material[] level)
    {
        table.BeginFrame();
        for (int i = 0; i < level.Length; i++)
        {
            var batch = table.Get((MeshShape)(i % MeshShapes.Count), level[i]);
            int instances = i == 0 ? 60 : 1 + i % 5;
            for (int k = 0; k < instances; k++) batch.Add(Matrix4x4.CreateTranslation(k, 0, i));
        }
    }

    [Fact]
    public void New_levels_with_new_materials_take_pooled_batches_and_allocate_nothing()
    {
        var levels = new Material[6][];
        for (int l = 0; l < levels.Length; l++) levels[l] = Level(l, 40);
        // The runtime's own first-use costs (compiled code, default comparers) stay out of the figure.
        var warm = new BatchTable();
        for (int f = 0; f < 700; f++) Frame(warm, levels[f / 300]);
        BatchTable table = null!;

        // The first level grows nothing either: the pool is made up front. The runtime may allocate on this
        // thread now and then (tiered compilation on a busy machine), so the quietest of a few tries counts.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 4 && least > 0; attempt++)
        {
            table = new BatchTable();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int l = 0; l < levels.Length; l++)
                for (int f = 0; f < 700; f++) Frame(table, levels[l]);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);

        // Only the last level's batches are still held; the rest went back to the pool.
        Assert.Equal(40, table.Opaque.Count + table.Transparent.Count);
        Assert.All(table.Opaque, b => Assert.Contains(b.Material, levels[^1]));
        Assert.All(table.Transparent, b => Assert.True(b.Material.Transparent));
    }

    [Fact]
    public void A_batch_is_one_shape_and_one_material_and_counts_its_frame_only()
    {
        var table = new BatchTable();
        var a = new Material("A", Color.White);
        var glass = new Material("Glass", Color.White.WithAlpha(0.5f)) { Transparent = true };
        table.BeginFrame();
        var cubes = table.Get(MeshShape.Cube, a);
        Assert.Same(cubes, table.Get(MeshShape.Cube, a));
        Assert.NotSame(cubes, table.Get(MeshShape.Sphere, a));
        var panes = table.Get(MeshShape.Plane, glass);
        for (int i = 0; i < 70; i++) cubes.Add(Matrix4x4.CreateTranslation(i, 0, 0));
        panes.Add(Matrix4x4.Identity);
        Assert.Equal(70, cubes.Count);
        Assert.Equal(69f, cubes.Transforms[69].Translation.X);
        Assert.Contains(panes, table.Transparent);
        Assert.DoesNotContain(panes, table.Opaque);

        table.BeginFrame();
        Assert.Equal(0, cubes.Count);
        Assert.Same(cubes, table.Get(MeshShape.Cube, a));

        // A material turned transparent moves to the transparent batches.
        a.Transparent = true;
        table.BeginFrame();
        Assert.DoesNotContain(cubes, table.Opaque);
        Assert.Contains(table.Get(MeshShape.Cube, a), table.Transparent);
    }
}
