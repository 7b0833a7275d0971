using System.Numerics;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Orders a triangle's corners for the mirrored, back-face culled draw: mirroring X flips the winding,
/// so in game space the raw cross product of the edges must point inward.
/// </summary>
internal static class TriangleWinding
{
    /// <summary>Swaps <paramref name="b"/> and <paramref name="c"/> when needed so the triangle faces along <paramref name="outward"/>; returns its unit normal.</summary>
    public static Vector3 Orient(Vector3 a, ref Vector3 b, ref Vector3 c, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) > 0) (b, c) = (c, b);
        else n = -n;
        float len = n.Length();
        return len > 1e-12f ? n / len : outward;
    }
}
