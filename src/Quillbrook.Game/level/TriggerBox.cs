using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Level;

/// <summary>
/// The trigger volume of a block's catcher: an axis-aligned box around the object (scaled with it).
/// <see cref="Level_TriggerScanner"/> relays the snake's parts entering and leaving it to the object's
/// <see cref="Frame.CollisionCatcher"/>.
/// </summary>
public sealed class TriggerBox : Component
{
    /// <summary>Offset of the box centre from the object, in its local units.</summary>
    public Vector3 center;
    /// <summary>Size of the box in local units.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Bit j set: physical part j is inside.</summary>
    internal ulong inside;

    /// <summary>The box in world space.</summary>
    public void WorldBounds(out Vector3 min, out Vector3 max)
    {
        var scale = Transform.LossyScale;
        var c = Transform.Position + center * scale;
        var half = Vector3.Abs(size * scale) * 0.5f;
        min = c - half;
        max = c + half;
    }

    /// <summary>Whether a sphere touches the box.</summary>
    public static bool Touches(Vector3 min, Vector3 max, Vector3 point, float radius)
    {
        var nearest = Vector3.Clamp(point, min, max);
        return Vector3.DistanceSquared(nearest, point) <= radius * radius;
    }
}
