using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>
/// The stretch of the track a camera can see: the span along z of its view, from the camera itself out to
/// its far distance, widened by the view's corners and a margin. The track runs along z, so what lies
/// outside this span (ahead beyond the far distance, behind the camera) is out of sight and may sleep.
/// </summary>
public static class TrackSight
{
    /// <summary>Added at both ends: an object standing just outside the span may still reach into the view.</summary>
    public const float Margin = 4f;

    /// <param name="camera">The live camera's pose and view.</param>
    /// <param name="aspect">Width over height of the screen; the sides of the view widen the span when the camera turns.</param>
    /// <param name="minZ">The nearest track z in sight, less the margin.</param>
    /// <param name="maxZ">The farthest track z in sight, plus the margin.</param>
    public static void Span(in CameraState camera, float aspect, out float minZ, out float maxZ)
    {
        float far = camera.Far;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float tanX = tanY * MathF.Max(aspect, 0.1f);
        var forward = camera.Forward * far;
        var right = camera.Right * (far * tanX);
        var up = camera.Up * (far * tanY);
        minZ = maxZ = camera.Position.Z;
        Extend(camera.Position + forward + right + up, ref minZ, ref maxZ);
        Extend(camera.Position + forward + right - up, ref minZ, ref maxZ);
        Extend(camera.Position + forward - right + up, ref minZ, ref maxZ);
        Extend(camera.Position + forward - right - up, ref minZ, ref maxZ);
        minZ -= Margin;
        maxZ += Margin;
    }

    private static void Extend(Vector3 corner, ref float minZ, ref float maxZ)
    {
        minZ = MathF.Min(minZ, corner.Z);
        maxZ = MathF.Max(maxZ, corner.Z);
    }
}
