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

    public unsafe void Draw(Text text, Rectangle r, float pixelsPerUnit, float alpha)
    {
        if (text.Value.Length == 0) return;
        var color = ScreenSpace.ToRaylib(text.DrawColor, alpha);
        if (color.A == 0) return;
        float px = MathF.Max(1f, text.FontSize * pixelsPerUnit);
        int sizeIndex = UiFonts.PickSize(px);
        var font = _fonts.Get(sizeIndex, text.Bold);
        var layout = Layout(text, sizeIndex, font);
        float scale = px / UiFonts.Sizes[sizeIndex];
        float lineHeight = px * LineSpacing;
        float block = px + lineHeight * (layout.Lines.Length - 1);
        float y = text.VerticalAlign switch
        {
            VerticalAlign.Top => r.Y,
            VerticalAlign.Bottom => r.Y + r.Height - block,
            _ => r.Y + (r.Height - block) * 0.5f,
        };
        for (int i = 0; i < layout.Lines.Length; i++, y += lineHeight)
        {
            float w = layout.Widths[i] * scale;
            float x = text.HorizontalAlign switch
            {
                HorizontalAlign.Left => r.X,
                HorizontalAlign.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) * 0.5f,
            };
            fixed (byte* line = layout.Lines[i])
            {
                Raylib.DrawTextEx(font, (sbyte*)line, new Vector2(MathF.Round(x), MathF.Round(y)), px, 0f, color);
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
