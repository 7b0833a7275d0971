using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

/// <summary>
/// Small objects get their fog per vertex, large ones per pixel: the split must keep the picture (the fog
/// interpolated across a small object's face stays within about a colour level of the exact fog) and the two
/// kinds must never share a batch.
/// </summary>
public sealed class VertexFogTests
{
    /// <summary>The lit shader's fog: exponential, closing in over the last 30 % before the far distance.</summary>
    private static float Visibility(float dist, float density, float far)
    {
        float v = MathF.Exp(-density * dist);
        float t = Math.Clamp((dist - 0.7f * far) / (0.3f * far), 0f, 1f);
        return v * (1f - t * t * (3f - 2f * t));
    }

    /// <summary>
    /// The largest error, in colour levels at full contrast between a surface and the fog, of fog taken at the
    /// two ends of a span as long as the widest face of a vertex-fogged object and interpolated in between, over
    /// spans at every distance from 5 units (nothing comes nearer the game's camera) to the far distance and
    /// at every angle to the line of sight.
    /// </summary>
    private static float WorstLevels(float radius, float density, float far)
    {
        float worst = 0f;
        for (float r = 5f; r < far; r += 0.5f)
            for (int degrees = 0; degrees <= 90; degrees += 10)
            {
                var half = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * radius;
                Vector2 a = new Vector2(r, 0) - half, b = new Vector2(r, 0) + half;
                if (a.Length() < 5f || b.Length() < 5f) continue;
                float va = Visibility(a.Length(), density, far), vb = Visibility(b.Length(), density, far);
                for (float s = 0.25f; s < 1f; s += 0.25f)
                {
                    float exact = Visibility(Vector2.Lerp(a, b, s).Length(), density, far);
                    worst = MathF.Max(worst, MathF.Abs(exact - (va + (vb - va) * s)) * 255f);
                }
            }
        return worst;
    }

    [Theory]
    [InlineData(0.012f)] // Desert, the thinnest
    [InlineData(0.018f)] // Base
    [InlineData(0.028f)] // Tundra, the thickest
    public void Fog_per_vertex_on_small_objects_stays_within_a_colour_level_and_a_kerb_would_not(float density)
    {
        const float far = 120f; // the game camera's far distance
        Assert.True(WorstLevels(WorldRenderer.MaxVertexFogRadius, density, far) < 1.5f);
        // A long kerb or a road slab (radius 13) would show its fog bands: those keep the fog per pixel.
        Assert.True(WorldRenderer.NeedsPixelFog(13f));
        Assert.True(WorstLevels(13f, density, far) > 10f);
    }

    [Fact]
    public void Large_and_small_objects_of_one_shape_and_material_are_drawn_in_batches_of_their_own()
    {
        var table = new BatchTable();
        var grass = new Material("Grass", Color.White);
        table.BeginFrame();
        var small = table.Get(MeshShape.Cube, grass, WorldRenderer.NeedsPixelFog(0.9f));
        var large = table.Get(MeshShape.Cube, grass, WorldRenderer.NeedsPixelFog(13f));
        Assert.NotSame(small, large);
        Assert.False(small.PixelFog);
        Assert.True(large.PixelFog);
        Assert.Same(large, table.Get(MeshShape.Cube, grass, pixelFog: true));

        // Both go back to the pool and come out again with their own placement.
        for (int f = 0; f < 700; f++) table.BeginFrame();
        Assert.Empty(table.Opaque);
        var again = table.Get(MeshShape.Cube, grass, pixelFog: true);
        Assert.True(again.PixelFog);
        Assert.False(table.Get(MeshShape.Cube, grass).PixelFog);
    }
}
