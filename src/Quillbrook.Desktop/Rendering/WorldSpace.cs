using System.Numerics;
using EngineColor = Quillbrook.Engine.Rendering.Color;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// From the game's left-handed world (+X right, +Y up, +Z forward) to raylib's right-handed one: X is
/// mirrored, so +X stays on the right of the screen. Raylib matrices keep the translation in
/// M14/M24/M34, so System.Numerics matrices are transposed on the way.
/// </summary>
internal static class WorldSpace
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 ToRaylib(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The raylib model matrix for a game world matrix.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorX);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
