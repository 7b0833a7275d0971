using System.Numerics;
using Quillbrook.Engine.UI;
using Raylib_cs;
using Image = Quillbrook.Engine.UI.Image;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// Draws images whose rectangle is turned on screen (rotation shakes): the shape is built as a triangle
/// fan in the rectangle's own layout space and mapped to the screen, fills included.
/// </summary>
internal static class TurnedImageDrawer
{
    private const int CornerSegments = 6;
    private const float SweepStepDegrees = 3f;
    private const int MaxPoints = 128;

    public static unsafe void Draw(Image image, UiRect rect, float alpha, int screenHeight)
    {
        var color = ScreenSpace.ToRaylib(image.DrawColor, alpha);
        var r = rect.Rect;
        if (color.A == 0 || image.FillAmount <= 0f || r.Width <= 0 || r.Height <= 0) return;
        float radius = MathF.Min(image.CornerRadius, MathF.Min(r.Width, r.Height) * 0.5f);
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        int count = image.FillAmount < 1f && image.FillMethod == FillMethod.Radial360
            ? Sector(image, r, radius, points)
            : RoundedRect(image.FillAmount < 1f ? Part(image, r) : r, radius, points);
        var map = rect.ToScreenMatrix;
        for (int i = 0; i < count; i++) points[i] = ScreenSpace.ToRaylib(Vector2.Transform(points[i], map), screenHeight);
        // A mirroring scale turns the winding round; Raylib only fills counter-clockwise fans.
        if (map.GetDeterminant() < 0) points.Slice(1, count - 1).Reverse();
        fixed (Vector2* p = points) Raylib.DrawTriangleFan(p, count, color);
    }

    private static Rect Part(Image image, Rect r)
    {
        float f = image.FillAmount;
        return image.FillMethod == FillMethod.Horizontal
            ? image.FillOrigin == FillOrigin.Right ? new Rect(r.X + r.Width * (1 - f), r.Y, r.Width * f, r.Height) : new Rect(r.X, r.Y, r.Width * f, r.Height)
            : image.FillOrigin == FillOrigin.Top ? new Rect(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f) : new Rect(r.X, r.Y, r.Width, r.Height * f);
    }

    /// <summary>Centre, then the outline counter-clockwise (y up), closed on its first point.</summary>
    private static int RoundedRect(Rect r, float radius, Span<Vector2> points)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        int n = 0;
        points[n++] = r.Center;
        int segments = radius > 0.5f ? CornerSegments : 0;
        n = Corner(points, n, new Vector2(r.X + r.Width - radius, r.Y + radius), -90f, radius, segments);
        n = Corner(points, n, new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius), 0f, radius, segments);
        n = Corner(points, n, new Vector2(r.X + radius, r.Y + r.Height - radius), 90f, radius, segments);
        n = Corner(points, n, new Vector2(r.X + radius, r.Y + radius), 180f, radius, segments);
        points[n++] = points[1];
        return n;
    }

    /// <summary>A quarter arc from <paramref name="from"/> degrees; a single point for square corners.</summary>
    private static int Corner(Span<Vector2> points, int n, Vector2 center, float from, float radius, int segments)
    {
        for (int k = 0; k <= segments; k++)
        {
            float a = (from + 90f * k / Math.Max(1, segments)) * MathF.PI / 180f;
            points[n++] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return n;
    }

    /// <summary>Centre, then the sweep's edge from its lower to its higher angle (counter-clockwise, y up).</summary>
    private static int Sector(Image image, Rect r, float radius, Span<Vector2> points)
    {
        float start = image.FillOrigin switch { FillOrigin.Right => 0f, FillOrigin.Bottom => 270f, FillOrigin.Left => 180f, _ => 90f };
        float sweep = 360f * image.FillAmount * (image.FillClockwise ? -1f : 1f);
        float lo = MathF.Min(start, start + sweep), hi = MathF.Max(start, start + sweep);
        int steps = Math.Min(MaxPoints - 2, Math.Max(1, (int)MathF.Ceiling((hi - lo) / SweepStepDegrees)));
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        bool round = radius * 2f >= MathF.Min(r.Width, r.Height) - 0.5f;
        int n = 0;
        points[n++] = c;
        for (int k = 0; k <= steps; k++)
        {
            float a = (lo + (hi - lo) * k / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float t = round ? MathF.Min(hw, hh)
                : MathF.Min(MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X), MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y));
            points[n++] = c + d * t;
        }
        return n;
    }
}
