/*
 * Paints one UI image as plain Raylib shapes, with the rectangle already in top-left pixel space.
 * Draw picks the path: a full image goes straight to Rounded, a radial fill becomes a circle
 * sector or a fan of triangles, and a straight fill is the full shape drawn under a clip. No state
 * is kept here; only the caller's clip stack changes, and it is restored before Draw returns.
 */
using System.Numerics;
using Quillbrook.Engine.UI;
using Raylib_cs;
using Image = Quillbrook.Engine.UI.Image;
using RayColor = Raylib_cs.Color;

namespace Quillbrook.Desktop.UI;

/// <summary>Draws images: rounded rectangles, partial horizontal and vertical fills (by scissor) and radial fills.</summary>
internal static class ImageDrawer
{
    public static void Draw(Image image, Rectangle r, float pixelsPerUnit, float alpha, ClipStack clip)
    {
        var color = ScreenSpace.ToRaylib(image.DrawColor, alpha);
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0 || image.FillAmount <= 0f) return;
        float radius = image.CornerRadius * pixelsPerUnit;
        if (image.FillAmount >= 1f)
        {
            Rounded(r, radius, color);
            return;
        }
        if (image.FillMethod == FillMethod.Radial360)
        {
            Radial(image, r, radius, color);
            return;
        }
        // The whole shape is drawn and only the clip is partial, so rounded corners keep their
        // place and the cut edge is straight. The pop must follow, or later drawing would stay
        // clipped.
        clip.Push(FillPart(image, r));
        Rounded(r, radius, color);
        clip.Pop();
    }

    public static void Rounded(Rectangle r, float radius, RayColor color)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        // Raylib takes roundness as a share of half the short side: radius 20 on a 120 by 220
        // rectangle gives 20 / 60 = 0.33. The cap at 1 covers radii beyond half the side.
        if (radius <= 0.5f || shortSide <= 1f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, MathF.Min(1f, radius / (shortSide * 0.5f)), 0, color);
    }

    /// <summary>The shown part of a horizontal or vertical fill, in Raylib's top-left space.</summary>
    private static Rectangle FillPart(Image image, Rectangle r)
    {
        float f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            return image.FillOrigin == FillOrigin.Right
                ? new Rectangle(r.X + r.Width - w, r.Y, w, r.Height)
                : new Rectangle(r.X, r.Y, w, r.Height);
        }
        // Y grows downwards here, so a fill from the bottom starts lower: height 220 at 0.5 begins
        // at r.Y + 110.
        float h = r.Height * f;
        return image.FillOrigin == FillOrigin.Top
            ? new Rectangle(r.X, r.Y, r.Width, h)
            : new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
    }

    private static void Radial(Image image, Rectangle r, float radius, RayColor color)
    {
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Screen angles: 0 points right and angles grow clockwise (y points down).
        float start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * image.FillAmount * (image.FillClockwise ? 1f : -1f);
        // A counter-clockwise sweep is negative, so the ends are sorted: from the top at 0.25 it
        // runs from 180 to 270.
        float from = MathF.Min(start, start + sweep), to = MathF.Max(start, start + sweep);
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius * 2f >= shortSide - 1f && MathF.Abs(r.Width - r.Height) < 1f)
        {
            Raylib.DrawCircleSector(center, shortSide * 0.5f, from, to, 0, color);
            return;
        }
        RectangleSector(center, r.Width * 0.5f, r.Height * 0.5f, from, to, color);
    }

    /// <summary>A sector of the rectangle itself: a fan from the centre through every corner inside the sweep.</summary>
    private static void RectangleSector(Vector2 c, float hw, float hh, float from, float to, RayColor color)
    {
        var previous = Edge(c, hw, hh, from);
        float cornerAngle = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        // Angles come out in rising order, which the fan relies on. For 300 by 200 the corner
        // angle is about 33.7, so a sweep from 270 to 414 takes in corners at 326.3 and 393.7 and
        // draws three triangles.
        for (int quarter = -2; quarter <= 8; quarter++)
        {
            // Corners sit at +-cornerAngle and 180 -+ cornerAngle, repeating every turn.
            for (int k = 0; k < 2; k++)
            {
                float a = quarter * 180f + (k == 0 ? -cornerAngle : cornerAngle);
                if (a <= from || a >= to) continue;
                var corner = Edge(c, hw, hh, a);
                Triangle(c, previous, corner, color);
                previous = corner;
            }
        }
        Triangle(c, previous, Edge(c, hw, hh, to), color);
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        // Distance along the ray to the left or right side; the nearer of tx and ty is where it
        // leaves the rectangle. A nearly vertical ray never meets these sides, so the huge value
        // lets ty win and avoids dividing by zero.
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    // Raylib culls triangles that are not counter-clockwise on screen; order the corners to suit.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RayColor color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }
}
