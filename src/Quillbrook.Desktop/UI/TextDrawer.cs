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

    /// <summary>
    /// Draws a text in its rectangle; a turned rectangle turns the text about its pivot. The shadow goes
    /// first, then the outline (the text drawn in the outline colour at a ring of offsets round each glyph),
    /// then the text itself, each pass over all lines so no line's ring covers another line's letters.
    /// </summary>
    public void Draw(Text text, UiRect rect, Rectangle box, float alpha, int screenHeight)
    {
        if (text.Value.Length == 0) return;
        var color = ScreenSpace.ToRaylib(text.DrawColor, alpha);
        if (color.A == 0) return;
        var ppu = rect.PixelsPerUnit;
        float px = MathF.Max(1f, text.FontSize * ppu.Y);
        int sizeIndex = UiFonts.PickSize(px);
        var font = _fonts.Get(sizeIndex, text.Bold);
        var layout = Layout(text, rect, sizeIndex, font);
        var pass = new Pass(text, rect, box, layout, font, px, screenHeight);
        // Outline and shadow fade with the text: their alpha is multiplied by the text's own.
        float fade = alpha * text.DrawColor.A;
        if (text.HasShadow)
        {
            var shadow = ScreenSpace.ToRaylib(text.ShadowColor, fade);
            // Canvas y points up, the screen's down.
            pass.DrawAll(new Vector2(text.ShadowOffset.X * ppu.X, -text.ShadowOffset.Y * ppu.Y), shadow);
        }
        if (text.HasOutline)
        {
            var ring = ScreenSpace.ToRaylib(text.OutlineColor, fade);
            float width = MathF.Max(1f, text.OutlineWidth * ppu.Y);
            int steps = width <= 1.5f ? 8 : 16;
            for (int k = 0; k < steps; k++)
            {
                float a = k * MathF.Tau / steps;
                pass.DrawAll(new Vector2(MathF.Cos(a), MathF.Sin(a)) * width, ring);
            }
            // A thick ring gets an inner one too, so thin strokes leave no gap between the letter and the ring.
            if (width >= 3f)
                for (int k = 0; k < 8; k++)
                {
                    float a = (k + 0.5f) * MathF.Tau / 8;
                    pass.DrawAll(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (width * 0.5f), ring);
                }
        }
        pass.DrawAll(Vector2.Zero, color);
    }

    /// <summary>Where the lines of one text go this frame; draws them all at an offset in one colour.</summary>
    private readonly ref struct Pass
    {
        private readonly Text _text;
        private readonly TextLayout _layout;
        private readonly Font _font;
        private readonly float _px, _scale, _lineHeight, _width, _top, _boxX, _boxY, _rotation;
        private readonly bool _turned;
        private readonly Vector2 _pivot, _anchor;

        public Pass(Text text, UiRect rect, Rectangle box, TextLayout layout, Font font, float px, int screenHeight)
        {
            _text = text;
            _layout = layout;
            _font = font;
            _px = px;
            var ppu = rect.PixelsPerUnit;
            _scale = px / UiFonts.Sizes[layout.SizeIndex];
            _lineHeight = px * LineSpacing;
            float block = px + _lineHeight * (layout.LineCount - 1);
            // Line corners are placed in the rectangle's own pixel frame (origin top-left, y down).
            _width = rect.Rect.Width * ppu.X;
            float height = rect.Rect.Height * ppu.Y;
            _turned = rect.IsRotated;
            _pivot = _turned ? new Vector2(rect.Pivot.X * _width, (1f - rect.Pivot.Y) * height) : default;
            _anchor = _turned ? ScreenSpace.ToRaylib(rect.ScreenPivot, screenHeight) : default;
            _rotation = _turned ? -rect.ScreenRotation : 0f;
            _top = text.VerticalAlign switch
            {
                VerticalAlign.Top => 0f,
                VerticalAlign.Bottom => height - block,
                _ => (height - block) * 0.5f,
            };
            _boxX = box.X;
            _boxY = box.Y;
        }

        public unsafe void DrawAll(Vector2 offset, RayColor color)
        {
            float y = _top;
            for (int i = 0; i < _layout.LineCount; i++, y += _lineHeight)
            {
                float w = _layout.Widths[i] * _scale;
                float x = _text.HorizontalAlign switch
                {
                    HorizontalAlign.Left => 0f,
                    HorizontalAlign.Right => _width - w,
                    _ => (_width - w) * 0.5f,
                };
                fixed (byte* line = _layout.Lines[i])
                {
                    if (_turned) Raylib.DrawTextPro(_font, (sbyte*)line, _anchor + offset, _pivot - new Vector2(x, y), _rotation, _px, 0f, color);
                    else Raylib.DrawTextEx(_font, (sbyte*)line, new Vector2(MathF.Round(_boxX + x + offset.X), MathF.Round(_boxY + y + offset.Y)), _px, 0f, color);
                }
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
