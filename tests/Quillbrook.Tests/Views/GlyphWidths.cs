using Raylib_cs;

namespace Quillbrook.Tests.Views;

/// <summary>
/// The advances of the game's bundled fonts, read from the font files on the CPU (no window needed),
/// so a layout test can tell how wide a caption is drawn: the same sums the window's text drawer makes.
/// </summary>
internal sealed class GlyphWidths
{
    private const int Size = 96;
    private readonly float[] _advance = new float[128];

    private GlyphWidths(string file) => Read(file);

    public static GlyphWidths Bold { get; } = new(Path.Combine(TestGame.ContentRoot, "Fonts", "DejaVuSans-Bold.ttf"));
    public static GlyphWidths Regular { get; } = new(Path.Combine(TestGame.ContentRoot, "Fonts", "DejaVuSans.ttf"));

    /// <summary>Width of one line of <paramref name="text"/> at a font size, in the same units as the size.</summary>
    public float Measure(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        float sum = 0f;
        foreach (char c in text) sum += c < 128 ? _advance[c] : _advance['M'];
        return sum * fontSize / Size;
    }

    private unsafe void Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        fixed (byte* data = bytes)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, Size, null, 95, FontType.Default);
            Assert.True(glyphs != null, "no glyphs read from " + file);
            try
            {
                for (int i = 0; i < 95; i++) _advance[glyphs[i].Value] = glyphs[i].AdvanceX;
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, 95);
            }
        }
        // The symbols the display uses beyond ASCII (the star) are about as wide as a capital.
        _advance[0] = _advance['M'];
    }
}
