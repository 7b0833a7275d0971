using Quillbrook.Desktop.UI;
using Raylib_cs;

namespace Quillbrook.Tests.UI;

public sealed unsafe class UiFontsTests
{
    /// <summary>
    /// The atlas packs glyphs in rows as high as its size; a taller glyph would spill into the row below
    /// (and raylib warns on the terminal at every launch). Rasterising needs no window.
    /// </summary>
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Every_bundled_glyph_fits_the_atlas_rows_at_every_size(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", file));
        var codepoints = UiFonts.Codepoints();
        var tooTall = new List<string>();
        foreach (int size in UiFonts.Sizes)
        {
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
                Assert.True(glyphs is not null, $"{file} could not be rasterised at {size} px.");
                for (int i = 0; i < codepoints.Length; i++)
                    if (glyphs[i].Image.Height > size) tooTall.Add($"U+{glyphs[i].Value:X4} is {glyphs[i].Image.Height} px at {size} px");
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        Assert.Empty(tooTall);
    }
}
