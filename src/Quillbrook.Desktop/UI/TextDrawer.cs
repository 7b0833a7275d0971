using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Quillbrook.Engine.UI;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// Draws texts aligned in their rectangles. A text's lines are encoded and measured once per change of
/// its string, size or weight (kept beside the component, in buffers reused from change to change), so a
/// steady frame builds no strings, and a one-line text that changes (a counter) allocates nothing either.
/// </summary>
internal sealed class TextDrawer
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private readonly UiFonts _fonts;
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly List<string> _lines = new();
    private readonly Func<string, float> _measure;
    private byte[] _scratch = new byte[256];
    private Font _measureFont;
    private float _measureSize;

    public TextDrawer(UiFonts fonts)
    {
        _fonts = fonts;
        // One delegate for the drawer's life: wrapping a changed text makes no closure.
        _measure = MeasureAtlas;
    }

    private sealed class TextLayout
    {
        public int Version = -1;
        public int SizeIndex = -1;
        public float WrapWidth;
        public int LineCount;
        public byte[][] Lines = [];
        public float[] Widths = [];

        /// <summary>Room for <paramref name="count"/> lines, keeping the buffers already there.</summary>
        public void EnsureLines(int count)
        {
            if (Lines.Length < count)
            {
                int old = Lines.Length;
                var lines = Lines;
                Array.Resize(ref lines, count);
                for (int i = old; i < count; i++) lines[i] = [];
                Lines = lines;
                var widths = Widths;
                Array.Resize(ref widths, count);
                Widths = widths;
            }
            LineCount = count;
        }
    }

    /// <summary>Draws a text in its rectangle; a turned rectangle turns the text about its pivot.</summary>
    public unsafe void Draw(Text text, UiRect rect, Rectangle box, float alpha, int screenHeight)
    {
        if (text.Value.Length == 0) return;
        var color = ScreenSpace.ToRaylib(text.DrawColor, alpha);
        if (color.A == 0) return;
        var ppu = rect.PixelsPerUnit;
        float px = MathF.Max(1f, text.FontSize * ppu.Y);
        int sizeIndex = UiFonts.PickSize(px);
        var font = _fonts.Get(sizeIndex, text.Bold);
        var layout = Layout(text, rect, sizeIndex, font);
        float scale = px / UiFonts.Sizes[sizeIndex];
        float lineHeight = px * LineSpacing;
        float block = px + lineHeight * (layout.LineCount - 1);
        // Line corners are placed in the rectangle's own pixel frame (origin top-left, y down).
        float width = rect.Rect.Width * ppu.X, height = rect.Rect.Height * ppu.Y;
        bool turned = rect.IsRotated;
        var pivot = turned ? new Vector2(rect.Pivot.X * width, (1f - rect.Pivot.Y) * height) : default;
        var anchor = turned ? ScreenSpace.ToRaylib(rect.ScreenPivot, screenHeight) : default;
        float rotation = turned ? -rect.ScreenRotation : 0f;
        float y = text.VerticalAlign switch
        {
            VerticalAlign.Top => 0f,
            VerticalAlign.Bottom => height - block,
            _ => (height - block) * 0.5f,
        };
        for (int i = 0; i < layout.LineCount; i++, y += lineHeight)
        {
            float w = layout.Widths[i] * scale;
            float x = text.HorizontalAlign switch
            {
                HorizontalAlign.Left => 0f,
                HorizontalAlign.Right => width - w,
                _ => (width - w) * 0.5f,
            };
            fixed (byte* line = layout.Lines[i])
            {
                if (turned) Raylib.DrawTextPro(font, (sbyte*)line, anchor, pivot - new Vector2(x, y), rotation, px, 0f, color);
                else Raylib.DrawTextEx(font, (sbyte*)line, new Vector2(MathF.Round(box.X + x), MathF.Round(box.Y + y)), px, 0f, color);
            }
        }
    }

    private unsafe TextLayout Layout(Text text, UiRect rect, int sizeIndex, Font font)
    {
        var layout = _layouts.GetValue(text, static _ => new TextLayout());
        float baseSize = UiFonts.Sizes[sizeIndex];
        // The wrap width in atlas pixels depends on the rectangle and font size in canvas units only, so a
        // window resize keeps the lines.
        float wrapWidth = text.Wrap && text.FontSize > 0f ? rect.Rect.Width * baseSize / text.FontSize : 0f;
        if (layout.Version == text.Version && layout.SizeIndex == sizeIndex && MathF.Abs(layout.WrapWidth - wrapWidth) < 0.5f) return layout;
        Rebuild(layout, text, font, baseSize, wrapWidth);
        layout.Version = text.Version;
        layout.SizeIndex = sizeIndex;
        layout.WrapWidth = wrapWidth;
        return layout;
    }

    private unsafe void Rebuild(TextLayout layout, Text text, Font font, float baseSize, float wrapWidth)
    {
        string value = text.Value;
        // Most texts are one line that fits: encode and measure it straight into the layout's buffer.
        if (!value.Contains('\n', StringComparison.Ordinal))
        {
            layout.EnsureLines(1);
            float width = EncodeAndMeasure(ref layout.Lines[0], value, font, baseSize);
            if (wrapWidth <= 0f || width <= wrapWidth)
            {
                layout.Widths[0] = width;
                return;
            }
        }
        _lines.Clear();
        _measureFont = font;
        _measureSize = baseSize;
        TextWrap.Break(value, wrapWidth, _measure, _lines);
        layout.EnsureLines(_lines.Count);
        for (int i = 0; i < _lines.Count; i++) layout.Widths[i] = EncodeAndMeasure(ref layout.Lines[i], _lines[i], font, baseSize);
        _lines.Clear();
    }

    private float MeasureAtlas(string s) => EncodeAndMeasure(ref _scratch, s, _measureFont, _measureSize);

    /// <summary>
    /// Writes <paramref name="s"/> as null-terminated UTF-8, as raylib reads it, into the buffer (grown only
    /// when too small), and measures it at the atlas size.
    /// </summary>
    private static unsafe float EncodeAndMeasure(ref byte[] buffer, string s, Font font, float baseSize)
    {
        int length = Encoding.UTF8.GetByteCount(s);
        if (buffer.Length < length + 1) buffer = new byte[Math.Max(length + 1, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(s, buffer);
        buffer[length] = 0;
        fixed (byte* p = buffer) return Raylib.MeasureTextEx(font, (sbyte*)p, baseSize, 0f).X;
    }
}
