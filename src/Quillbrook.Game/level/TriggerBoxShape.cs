using System.Numerics;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Level;

/// <summary>
/// A trigger box as it stands in the world: its centre and its three half-edges, with every rotation and
/// scale of its object and parents applied. Used to check content layouts and to read where a hazard
/// lies, where a box turned or mirrored by a parent must count as turned.
/// </summary>
public readonly struct TriggerBoxShape
{
    /// <summary>Boxes that only touch, or overlap by less than this, are clear of each other.</summary>
    public const float Tolerance = 1e-3f;

    public TriggerBoxShape(Vector3 center, Vector3 halfX, Vector3 halfY, Vector3 halfZ)
    {
        Center = center;
        HalfX = halfX;
        HalfY = halfY;
        HalfZ = halfZ;
    }

    public Vector3 Center { get; }
    public Vector3 HalfX { get; }
    public Vector3 HalfY { get; }
    public Vector3 HalfZ { get; }

    /// <summary>The world shape of <paramref name="box"/> from its object's current world transform.</summary>
    public static TriggerBoxShape Of(BoxCollider box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var world = box.Transform.LocalToWorld;
        var half = box.Size * 0.5f;
        return new TriggerBoxShape(
            Vector3.Transform(box.Center, world),
            Vector3.TransformNormal(new Vector3(half.X, 0, 0), world),
            Vector3.TransformNormal(new Vector3(0, half.Y, 0), world),
            Vector3.TransformNormal(new Vector3(0, 0, half.Z), world));
    }

    /// <summary>The world-aligned box around <paramref name="box"/> as it stands, turned, scaled and mirrored.</summary>
    public static void Bounds(BoxCollider box, out Vector3 min, out Vector3 max)
    {
        var shape = Of(box);
        var half = Vector3.Abs(shape.HalfX) + Vector3.Abs(shape.HalfY) + Vector3.Abs(shape.HalfZ);
        min = shape.Center - half;
        max = shape.Center + half;
    }

    /// <summary>
    /// True when the two boxes share volume beyond <see cref="Tolerance"/>. Separating-axis test over the
    /// face normals of both boxes and the crosses of their edges, which also holds for boxes a scaled,
    /// turned parent has skewed.
    /// </summary>
    public bool Overlaps(in TriggerBoxShape other)
    {
        var d = other.Center - Center;
        Span<Vector3> mine = [HalfX, HalfY, HalfZ];
        Span<Vector3> theirs = [other.HalfX, other.HalfY, other.HalfZ];
        for (int i = 0; i < 3; i++)
        {
            if (Separates(Vector3.Cross(mine[(i + 1) % 3], mine[(i + 2) % 3]), d, in this, in other)) return false;
            if (Separates(Vector3.Cross(theirs[(i + 1) % 3], theirs[(i + 2) % 3]), d, in this, in other)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (Separates(Vector3.Cross(mine[i], theirs[j]), d, in this, in other)) return false;
        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 d, in TriggerBoxShape a, in TriggerBoxShape b)
    {
        float length = axis.Length();
        // Parallel edges give no axis; the face normals already cover that direction.
        if (length < 1e-6f) return false;
        axis /= length;
        float distance = MathF.Abs(Vector3.Dot(d, axis));
        return distance >= a.Radius(axis) + b.Radius(axis) - Tolerance;
    }

    private float Radius(Vector3 axis) =>
        MathF.Abs(Vector3.Dot(HalfX, axis)) + MathF.Abs(Vector3.Dot(HalfY, axis)) + MathF.Abs(Vector3.Dot(HalfZ, axis));
}
