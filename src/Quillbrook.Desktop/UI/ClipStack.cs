using Raylib_cs;

namespace Quillbrook.Desktop.UI;

/// <summary>Nested scissor rectangles (masks, partial fills) on top of Raylib's single scissor.</summary>
internal sealed class ClipStack
{
    private readonly Stack<Rectangle> _stack = new(8);

    public bool IsClipped => _stack.Count > 0;
    public Rectangle Current => _stack.Count > 0 ? _stack.Peek() : default;

    /// <summary>Clips to the overlap of the current clip and the rectangle.</summary>
    public void Push(Rectangle r)
    {
        var clip = _stack.Count > 0 ? ScreenSpace.Intersect(_stack.Peek(), r) : r;
        _stack.Push(clip);
        Apply(clip);
    }

    public void Pop()
    {
        _stack.Pop();
        if (_stack.Count > 0) Apply(_stack.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>
    /// Lifts the scissor for drawing that is not on the screen (a preview into its render texture, which
    /// the screen's scissor would cut to the cell's place on screen); <see cref="Restore"/> puts it back.
    /// </summary>
    public void Lift()
    {
        if (_stack.Count > 0) Raylib.EndScissorMode();
    }

    public void Restore()
    {
        if (_stack.Count > 0) Apply(_stack.Peek());
    }

    /// <summary>True when the rectangle is fully clipped away (nothing to draw).</summary>
    public bool Hides(Rectangle r) => _stack.Count > 0 && ScreenSpace.Intersect(_stack.Peek(), r).Width <= 0;

    public void Reset()
    {
        if (_stack.Count > 0) Raylib.EndScissorMode();
        _stack.Clear();
    }

    private static void Apply(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }
}
