using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Quillbrook.Engine.UI;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// Draws texts aligned in their rectangles. A text's lines are encoded and measured once per change of
/// its string, size or weight (kept beside the component), so a steady frame builds no strings.
/// </summary>
internal sealed class TextDrawer
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private readonly UiFonts _fonts;
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();

    public TextDrawer(UiFonts fonts) => _fonts = fonts;

    private sealed class TextLayout
    {
        public int Version = -1;
        public int SizeIndex = -1;
        public bool Bold;
        public byte[][] Lines = [];
        public float[] Widths = [];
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
        var layout = Layout(text, sizeIndex, font);
        float scale = px / UiFonts.Sizes[sizeIndex];
        float lineHeight = px * LineSpacing;
        float block = px + lineHeight * (layout.Lines.Length - 1);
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
        for (int i = 0; i < layout.Lines.Length; i++, y += lineHeight)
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

    /// <summary>Width in pixels of the widest line at a pixel size (for layout code and tests).</summary>
    public unsafe float Measure(Text text, float px)
    {
        int sizeIndex = UiFonts.PickSize(px);
        var layout = Layout(text, sizeIndex, _fonts.Get(sizeIndex, text.Bold));
        float widest = 0f;
        for (int i = 0; i < layout.Widths.Length; i++) widest = MathF.Max(widest, layout.Widths[i]);
        return widest * px / UiFonts.Sizes[sizeIndex];
    }

    private unsafe TextLayout Layout(Text text, int sizeIndex, Font font)
    {
        var layout = _layouts.GetValue(text, static _ => new TextLayout());
        if (layout.Version == text.Version && layout.SizeIndex == sizeIndex && layout.Bold == text.Bold) return layout;
        var parts = text.Value.Split('\n');
        layout.Lines = new byte[parts.Length][];
        layout.Widths = new float[parts.Length];
        float baseSize = UiFonts.Sizes[sizeIndex];
        for (int i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            layout.Lines[i] = bytes;
            fixed (byte* p = bytes) layout.Widths[i] = Raylib.MeasureTextEx(font, (sbyte*)p, baseSize, 0f).X;
        }
        layout.Version = text.Version;
        layout.SizeIndex = sizeIndex;
        layout.Bold = text.Bold;
        return layout;
    }
}
