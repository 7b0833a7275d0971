using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Where a collider's shape stands in the world, read from its object's world matrix: the centre, the
/// turn and the size along each of the shape's own axes. A mirrored object (an odd number of negative
/// scales up its chain) has a matrix no rotation gives; a box or a sphere looks the same mirrored, so the
/// mirrored axis is turned back and the shape keeps its true place and extent.
/// </summary>
internal static class ColliderPose
{
    public static void Read(Transform t, Vector3 center, out Vector3 worldCenter, out Quaternion rotation, out Vector3 scale)
    {
        var m = t.LocalToWorld;
        worldCenter = Vector3.Transform(center, m);
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        if (Vector3.Dot(Vector3.Cross(x, y), z) >= 0)
        {
            // The usual case: the transform's own rotation is exact and keeps poses bit for bit as they were.
            rotation = t.Rotation;
            return;
        }
        rotation = FromAxes(-x, y);
    }

    /// <summary>The rotation whose x and y axes point along the given ones (made orthonormal, x first).</summary>
    private static Quaternion FromAxes(Vector3 x, Vector3 y)
    {
        x = Normalized(x, Vector3.UnitX);
        y = Normalized(y - Vector3.Dot(y, x) * x, Vector3.UnitY);
        // x and y turned back to a proper pair: their cross is the third axis of a rotation (z with any skew gone).
        var zz = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, zz.X, zz.Y, zz.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-8f ? v / length : fallback;
    }
}
