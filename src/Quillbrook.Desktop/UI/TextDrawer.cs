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
/// steady frame builds no strings. The UI renderer lays every text of a new screen out before its first
/// draw (<see cref="Prepare"/>), with room to grow, and wrapped lines are ranges measured where they lie,
/// so showing a text or changing its value (a counter, a wrapped caption) allocates nothing either.
/// An outlined or shadowed text at rest is drawn from its finished picture (<see cref="TextCache"/>).
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private readonly UiFonts _fonts;
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly TextLines _lines = new(characters: 1024, lines: 32);
    private readonly TextCache _cache = new();
    private int _layoutStamp;

    private readonly SpanMeasure _measure;
    private byte[] _scratch = new byte[1024];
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

        /// <summary>Given its room to grow (once: a later look at the scene leaves the buffers be).</summary>
        public bool Reserved;

        /// <summary>Changes with every rebuild of the lines (a picture drawn from older lines is stale).</summary>
        public int Stamp;
        public TextCache.Entry? Picture;
        public int SizeIndex = -1;
        public float WrapWidth;
        public int LineCount;
        public byte[][] Lines = [];
        public float[] Widths = [];

        /// <summary>Room for <paramref name="count"/> lines, keeping the buffers already there.</summary>
        public void EnsureLines(int count)
        {
            Reserve(count, 0);
            LineCount = count;
        }

        /// <summary>
        /// Room for <paramref name="count"/> lines of <paramref name="bytes"/> bytes each (buffers already
        /// larger are kept), so a value that grows in play fits in what is there.
        /// </summary>
        public void Reserve(int count, int bytes)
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
            for (int i = 0; i < Lines.Length; i++)
                if (Lines[i].Length < bytes) Grow(ref Lines[i], bytes);
        }
    }

    /// <summary>Textures of finished pictures held now.</summary>
    public int CachedPictures => _cache.Count;

    /// <summary>Off draws every text straight, pass by pass (to compare the pictures with).</summary>
    public bool UsePictures { get; set; } = true;

    /// <summary>
    /// Draws a text in its rectangle; a turned rectangle turns the text about its pivot. The shadow goes
    /// first, then the outline (the text drawn in the outline colour at a ring of offsets round each glyph),
    /// then the text itself, each pass over all lines so no line's ring covers another line's letters.
    /// An outlined or shadowed text that is neither turned nor fading comes from its picture, drawn again
    /// only when it changes; <paramref name="clip"/> is lifted while a picture is drawn.
    /// </summary>
    public void Draw(Text text, UiRect rect, Rectangle box, float alpha, int screenHeight, ClipStack? clip = null)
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
        if (UsePictures && clip is not null && (text.HasShadow || text.HasOutline) && !rect.IsRotated && alpha >= 1f)
        {
            DrawPicture(text, layout, pass, box, px, color, clip);
            return;
        }
        DrawPasses(pass, text, ppu, fade, color);
    }

    /// <summary>
    /// Lays a text out ahead of its first draw (shown or hidden), with room for it to grow: its layout, a
    /// few spare lines and line buffers twice the value's length, so showing it, or a new value of
    /// similar length (a wrapped caption, a counter), allocates nothing.
    /// </summary>
    public void Prepare(Text text, UiRect rect)
    {
        var ppu = rect.PixelsPerUnit;
        float px = MathF.Max(1f, text.FontSize * ppu.Y);
        int sizeIndex = UiFonts.PickSize(px);
        var layout = Layout(text, rect, sizeIndex, _fonts.Get(sizeIndex, text.Bold));
        if (layout.Reserved) return;
        layout.Reserved = true;
        layout.Reserve(Math.Max(SpareLines, layout.LineCount * 2), Math.Max(MinLineBytes, text.Value.Length * 2 + 1));
    }

    /// <summary>Lines and bytes a laid-out text has room for at least.</summary>
    private const int SpareLines = 4, MinLineBytes = 64;

    /// <summary>Ends a frame of drawing: pictures of texts no longer drawn are let go after a while.</summary>
    public void EndFrame() => _cache.EndFrame();

    /// <summary>
    /// The text from its picture: the same passes drawn at the same pixel places relative to a whole-pixel
    /// corner, so the picture blended onto the screen is what the passes would have drawn there.
    /// </summary>
    private void DrawPicture(Text text, TextLayout layout, Pass pass, Rectangle box, float px, RayColor color, ClipStack clip)
    {
        var ppu = pass.PixelsPerUnit;
        float fade = text.DrawColor.A;
        float ring = text.HasOutline ? MathF.Max(1f, text.OutlineWidth * ppu.Y) : 0f;
        var shadow = text.HasShadow ? new Vector2(text.ShadowOffset.X * ppu.X, -text.ShadowOffset.Y * ppu.Y) : Vector2.Zero;
        var (minX, minY, maxX, maxY) = pass.Bounds();
        // Room for the ring, the shadow and glyphs reaching past their advance.
        int margin = (int)MathF.Ceiling(ring + MathF.Max(MathF.Abs(shadow.X), MathF.Abs(shadow.Y)) + px * 0.25f) + 2;
        int left = (int)MathF.Floor(box.X + minX) - margin, top = (int)MathF.Floor(box.Y + minY) - margin;
        int width = (int)MathF.Ceiling(box.X + maxX) + margin - left, height = (int)MathF.Ceiling(box.Y + maxY) + margin - top;
        var key = new TextCache.Key(layout.Stamp, px, TextCache.Pack(color),
            text.HasOutline ? TextCache.Pack(ScreenSpace.ToRaylib(text.OutlineColor, fade)) : 0u,
            text.HasShadow ? TextCache.Pack(ScreenSpace.ToRaylib(text.ShadowColor, fade)) : 0u,
            ring, shadow.X, shadow.Y, box.X - left, box.Y - top, width, height, pass.Width, pass.Height,
            (int)text.HorizontalAlign * 8 + (int)text.VerticalAlign);
        var entry = layout.Picture = _cache.For(layout, layout.Picture);
        if (!_cache.Prepare(entry, width, height) || !entry.Valid || entry.Drawn != key)
        {
            clip.Lift();
            TextCache.BeginPicture(entry);
            DrawPasses(pass.Shifted(left, top), text, ppu, fade, color);
            TextCache.EndPicture();
            clip.Restore();
            entry.Drawn = key;
            entry.Valid = true;
        }
        TextCache.Draw(entry, left, top, width, height);
    }

    /// <summary>The shadow, the outline ring and the letters, each pass over all lines.</summary>
    private static void DrawPasses(in Pass pass, Text text, Vector2 ppu, float fade, RayColor color)
    {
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
    private ref struct Pass
    {
        private readonly Text _text;
        private readonly TextLayout _layout;
        private readonly Font _font;
        private readonly float _px, _scale, _lineHeight, _width, _height, _top, _boxX, _boxY, _rotation;
        private int _shiftX, _shiftY;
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
            _height = height;
            PixelsPerUnit = ppu;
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

        public Vector2 PixelsPerUnit { get; }
        public readonly float Width => _width;
        public readonly float Height => _height;

        /// <summary>
        /// The same lines drawn whole pixels up and to the left: each place is rounded where it is on the
        /// screen first, so every glyph lands on the same pixel grid (rounding halves to even is not shift-proof).
        /// </summary>
        public readonly Pass Shifted(int left, int top)
        {
            var moved = this;
            moved._shiftX = left;
            moved._shiftY = top;
            return moved;
        }

        /// <summary>The lines' box relative to the rectangle's corner, in pixels (no ring, shadow or overhang).</summary>
        public readonly (float MinX, float MinY, float MaxX, float MaxY) Bounds()
        {
            float minX = float.MaxValue, maxX = float.MinValue;
            for (int i = 0; i < _layout.LineCount; i++)
            {
                float x = LineX(i);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x + _layout.Widths[i] * _scale);
            }
            return (minX, _top, maxX, _top + _px + _lineHeight * (_layout.LineCount - 1));
        }

        private readonly float LineX(int line)
        {
            float w = _layout.Widths[line] * _scale;
            return _text.HorizontalAlign switch
            {
                HorizontalAlign.Left => 0f,
                HorizontalAlign.Right => _width - w,
                _ => (_width - w) * 0.5f,
            };
        }

        public readonly unsafe void DrawAll(Vector2 offset, RayColor color)
        {
            float y = _top;
            for (int i = 0; i < _layout.LineCount; i++, y += _lineHeight)
            {
                float x = LineX(i);
                fixed (byte* line = _layout.Lines[i])
                {
                    if (_turned) Raylib.DrawTextPro(_font, (sbyte*)line, _anchor + offset, _pivot - new Vector2(x, y), _rotation, _px, 0f, color);
                    else Raylib.DrawTextEx(_font, (sbyte*)line, new Vector2(MathF.Round(_boxX + x + offset.X) - _shiftX, MathF.Round(_boxY + y + offset.Y) - _shiftY), _px, 0f, color);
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
        layout.Stamp = ++_layoutStamp;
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

    private float MeasureAtlas(ReadOnlySpan<char> s) => EncodeAndMeasure(ref _scratch, s, _measureFont, _measureSize);

    /// <summary>
    /// Writes <paramref name="s"/> as null-terminated UTF-8, as raylib reads it, into the buffer (grown only
    /// when too small), and measures it at the atlas size.
    /// </summary>
    private static unsafe float EncodeAndMeasure(ref byte[] buffer, ReadOnlySpan<char> s, Font font, float baseSize)
    {
        int length = Encoding.UTF8.GetByteCount(s);
        if (buffer.Length < length + 1) Grow(ref buffer, length + 1);
        Encoding.UTF8.GetBytes(s, buffer);
        buffer[length] = 0;
        fixed (byte* p = buffer) return Raylib.MeasureTextEx(font, (sbyte*)p, baseSize, 0f).X;
    }

    /// <summary>
    /// A line buffer for at least <paramref name="bytes"/>, with room to spare, keeping the line already in it
    /// (a text laid out and then given room to grow still draws its line).
    /// </summary>
    private static void Grow(ref byte[] buffer, int bytes) =>
        Array.Resize(ref buffer, Math.Max(Math.Max(bytes, MinLineBytes), buffer.Length * 2));

    public void Dispose() => _cache.Dispose();
}
