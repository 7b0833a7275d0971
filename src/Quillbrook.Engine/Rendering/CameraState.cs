using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>Where a camera is and how it sees: the output of a virtual camera or of a blend.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, int CullingMask)
{
    /// <summary>A camera behind and above the origin looking down the track.</summary>
    public static readonly CameraState Default = new(new Vector3(0, 5, -8),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f), 60f, 0.1f, 150f, ~0);

    /// <summary>The viewing direction (+Z turned by the rotation).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The view's up direction.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>The view's right direction.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Eased mix of two states; <paramref name="t"/> 0 gives <paramref name="a"/>.</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        a.Near + (b.Near - a.Near) * t,
        a.Far + (b.Far - a.Far) * t,
        t < 0.5f ? a.CullingMask : b.CullingMask);

    /// <summary>
    /// Rotation whose forward (+Z) points along <paramref name="forward"/> with +Y kept as close to
    /// <paramref name="up"/> as possible, in the left-handed world.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
