using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillbrook.Engine.Physics;

/// <summary>A sphere collider; the radius is scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private float _builtRadius = 0.5f;

    /// <summary>Radius in the object's local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a positive radius.");
            SetShaping(ref _radius, value);
        }
    }

    internal override float SmallestHalfExtent => _builtRadius;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float s = JitterMath.MaxAbs(scale);
        _builtRadius = MathF.Max(_radius * s, 1e-4f);
        return new SphereShape(_builtRadius);
    }
}
