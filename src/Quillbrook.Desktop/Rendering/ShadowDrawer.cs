/*
 * Builds soft round shadows as flat geometry on the ground, with no shadow map involved. Write
 * filters the shadows by layer, opacity and visibility, works out an inner and an outer radius for
 * each, and WriteOne adds a solid disc plus a fading band to the caller's mesh. Both radii share
 * one ring of unit directions, computed once in the constructor.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Quillbrook.Desktop.Rendering;

/// <summary>Writes each blob shadow as a disc with a dark centre fading to clear at the rim.</summary>
internal sealed class ShadowDrawer
{
    public const int Segments = 12;
    /// <summary>
    /// Raises the disc just above the ground so the two surfaces don't flicker through each other.
    /// </summary>
    private const float Lift = 0.02f;
    /// <summary>
    /// One entry more than Segments: the last repeats the first direction, so j + 1 needs no
    /// wrapping.
    /// </summary>
    private readonly Vector2[] _ring = new Vector2[Segments + 1];

    public ShadowDrawer()
    {
        for (int j = 0; j <= Segments; j++)
        {
            float a = MathF.Tau * j / Segments;
            _ring[j] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>Triangles one shadow needs at most.</summary>
    public const int TrianglesPerShadow = Segments * 3;

    public void Write(RenderList<BlobShadow> shadows, in CameraCulling culling, int cullingMask, DynamicMesh mesh)
    {
        for (int s = 0; s < shadows.Count; s++)
        {
            var shadow = shadows[s];
            if ((cullingMask & (1 << shadow.GameObject.Layer)) == 0) continue;
            var p = shadow.Transform.Position;
            float height = p.Y - shadow.GroundHeight;
            float alpha = shadow.OpacityAt(height);
            // 0.004 * 255 is 1.02, so a shadow that passes keeps an alpha byte of at least 1 after
            // the cast.
            if (alpha <= 0.004f || shadow.Radius <= 0) continue;
            // The shadow widens with height by up to 30 percent, reached at FadeHeight: radius 0.5
            // grows to 0.65. The 0.01 floor avoids dividing by zero.
            float outer = shadow.Radius * (1f + 0.3f * Math.Clamp(height / MathF.Max(0.01f, shadow.FadeHeight), 0f, 1f));
            var center = new Vector3(p.X, shadow.GroundHeight + Lift, p.Z);
            if (!culling.IsVisible(center, outer)) continue;
            if (mesh.TriangleCount + TrianglesPerShadow > mesh.Capacity) return;
            // Softness 0 puts the inner radius on the rim for a hard edge; softness 1 shrinks it
            // to the centre, so the fade fills the disc.
            float inner = outer * (1f - Math.Clamp(shadow.Softness, 0f, 1f));
            WriteOne(mesh, center, inner, outer, new RlColor((byte)0, (byte)0, (byte)0, (byte)(alpha * 255f)));
        }
    }

    private void WriteOne(DynamicMesh mesh, Vector3 center, float inner, float outer, RlColor dark)
    {
        var clear = new RlColor((byte)0, (byte)0, (byte)0, (byte)0);
        var up = Vector3.UnitY;
        // Corners go round the ring in the order that faces up once mirrored.
        for (int j = 0; j < Segments; j++)
        {
            var i0 = center + Flat(_ring[j], inner);
            var i1 = center + Flat(_ring[j + 1], inner);
            var o0 = center + Flat(_ring[j], outer);
            var o1 = center + Flat(_ring[j + 1], outer);
            // With no inner disc this triangle would have no area, so it is left out and the
            // shadow takes 24 triangles instead of 36.
            if (inner > 0.001f) mesh.Add(center, i0, i1, up, dark, dark, dark);
            mesh.Add(i0, o0, o1, up, dark, clear, clear);
            mesh.Add(i0, o1, i1, up, dark, clear, dark);
        }
    }

    private static Vector3 Flat(Vector2 d, float r) => new(d.X * r, 0, d.Y * r);
}
