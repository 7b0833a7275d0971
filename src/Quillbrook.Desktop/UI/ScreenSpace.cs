using Quillbrook.Engine.UI;
using Raylib_cs;
using EngineColor = Quillbrook.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Quillbrook.Desktop.UI;

/// <summary>Conversions from the UI's bottom-left pixel space and float colours to Raylib's.</summary>
internal static class ScreenSpace
{
    /// <summary>A UI rectangle (origin bottom-left) as a Raylib rectangle (origin top-left).</summary>
    public static Rectangle ToRaylib(Rect r, int screenHeight) =>
        new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    /// <summary>A UI screen point (origin bottom-left) in Raylib's top-left space.</summary>
    public static System.Numerics.Vector2 ToRaylib(System.Numerics.Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);

    public static RayColor ToRaylib(EngineColor c, float alpha) => new(
        Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 <= x0 || y1 <= y0 ? new Rectangle(x0, y0, 0, 0) : new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
