namespace Quillbrook.Engine.UI;

/// <summary>Measures a piece of text (a line or a candidate line), read where it lies.</summary>
public delegate float SpanMeasure(ReadOnlySpan<char> text);

/// <summary>
/// Breaks a text into lines: at every '\n', and (when a width is given) between words where a reader would:
/// a paragraph too wide for one line takes as few lines as greedy filling would, balanced.
/// </summary>
public static partial class TextWrap
{
    /// <summary>
    /// Adds the lines of <paramref name="value"/> to <paramref name="lines"/>. A paragraph that fits stays
    /// one line as written; a wider one is broken into the fewest lines, with the narrowest widest line, no
    /// single word alone on its last line when another choice of the same count avoids it, and its earlier
    /// lines as even as that allows. A word wider than the width stays whole on its own line; a broken
    /// paragraph's words are joined by single spaces. A width of 0 or less never wraps. The same text,
    /// width and measure always give the same lines. Builds no strings: the lines, and the candidates
    /// measured on the way, live in the lines' kept buffers.
    /// </summary>
    public static void Break(ReadOnlySpan<char> value, float maxWidth, SpanMeasure measure, TextLines lines)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(lines);
        while (true)
        {
            int end = value.IndexOf('\n');
            var paragraph = end < 0 ? value : value[..end];
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth) lines.Add(paragraph);
            else BreakParagraph(paragraph, maxWidth, measure, lines);
            if (end < 0) return;
            value = value[(end + 1)..];
        }
    }
}

/// <summary>
/// The lines of a broken text: each a (start, length) range into one character buffer, both kept from
/// break to break and grown (with room to spare) only when a longer text needs it.
/// </summary>
public sealed class TextLines
{
    private char[] _chars;
    private int[] _starts, _lengths;
    internal readonly TextWrapScratch Scratch = new();
    private int _used, _open = -1;

    public TextLines(int characters = 256, int lines = 8)
    {
        _chars = new char[Math.Max(1, characters)];
        _starts = new int[Math.Max(1, lines)];
        _lengths = new int[_starts.Length];
    }

    /// <summary>Lines held now.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<char> this[int index] =>
        (uint)index < (uint)Count ? _chars.AsSpan(_starts[index], _lengths[index]) : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear()
    {
        Count = 0;
        _used = 0;
        _open = -1;
    }

    /// <summary>Adds a whole line.</summary>
    public void Add(ReadOnlySpan<char> line)
    {
        Begin();
        Append(line);
        End();
    }

    internal int OpenLength => _used - _open;
    internal ReadOnlySpan<char> Open => _chars.AsSpan(_open, _used - _open);

    internal void Begin() => _open = _used;

    internal void Append(ReadOnlySpan<char> s)
    {
        if (_used + s.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, (_used + s.Length) * 2));
        s.CopyTo(_chars.AsSpan(_used));
        _used += s.Length;
    }

    internal void Cut(int length) => _used = _open + length;

    internal void End()
    {
        if (Count == _starts.Length)
        {
            Array.Resize(ref _starts, Count * 2);
            Array.Resize(ref _lengths, Count * 2);
        }
        _starts[Count] = _open;
        _lengths[Count] = _used - _open;
        Count++;
        _open = -1;
    }
}
