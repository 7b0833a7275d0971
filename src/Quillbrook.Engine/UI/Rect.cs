using System.Numerics;

namespace Quillbrook.Engine.UI;

/// <summary>An axis-aligned rectangle; y grows upwards (origin bottom-left), as everywhere in the UI.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside; the top and right edges are outside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(X + Width, other.X + other.Width), y1 = MathF.Min(Y + Height, other.Y + other.Height);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The point at normalised coordinates (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 PointAt(Vector2 normalised) => new(X + Width * normalised.X, Y + Height * normalised.Y);
}
