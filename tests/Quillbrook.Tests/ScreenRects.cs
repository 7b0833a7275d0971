using Quillbrook.Engine.UI;

namespace Quillbrook.Tests;

/// <summary>How the layout tests hold one rectangle on screen against another, in pixels.</summary>
internal static class ScreenRects
{
    /// <summary>True when <paramref name="part"/> lies whole inside <paramref name="outer"/>; half a pixel over is rounding, not a fault.</summary>
    public static bool Inside(Rect part, Rect outer) =>
        part.X >= outer.X - 0.5f && part.Y >= outer.Y - 0.5f
        && part.X + part.Width <= outer.X + outer.Width + 0.5f && part.Y + part.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>True when <paramref name="cover"/> lies over the whole of <paramref name="area"/>, within half a pixel.</summary>
    public static bool Covers(Rect cover, Rect area) => Inside(area, cover);

    /// <summary>True when the two share any area, or with <paramref name="slack"/>, more than a strip that wide along an edge.</summary>
    public static bool Overlap(Rect a, Rect b, float slack = 0f) =>
        a.X < b.X + b.Width - slack && b.X < a.X + a.Width - slack && a.Y < b.Y + b.Height - slack && b.Y < a.Y + a.Height - slack;
}
