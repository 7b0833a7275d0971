using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillbrook.Engine.Physics;

/// <summary>A box collider; its size is scaled by the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private float _builtHalf = 0.5f;

    /// <summary>Full edge lengths in the object's local units (default 1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0 || value.Y <= 0 || value.Z <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs positive edge lengths.");
            SetShaping(ref _size, value);
        }
    }

    internal override float SmallestHalfExtent => _builtHalf;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = Vector3.Max(_size * scale, new Vector3(1e-4f));
        _builtHalf = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f;
        return new BoxShape(size.ToJ());
    }
}
