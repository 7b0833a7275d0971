using Raylib_cs;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// The bundled DejaVu Sans, regular and bold, rasterised once at a few sizes. Text is drawn with the
/// smallest size at least as large as asked for, so it is only ever scaled down a little and stays crisp.
/// Needs a window (a graphics context) when first loaded.
/// </summary>
public sealed class UiFonts : IDisposable
{
    /// <summary>
    /// Pixel sizes the atlases are made at. The atlas packs glyphs in rows as high as its size, so every
    /// bundled glyph must fit in it: at 24 px the tallest (the capital J with circumflex) rounds up to
    /// 25 px, at 25 px it fits.
    /// </summary>
    public static readonly int[] Sizes = [25, 48, 96, 192];

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private bool _loaded;

    public UiFonts(string fontFolder) => FontFolder = fontFolder;

    public string FontFolder { get; }

    /// <summary>Index of the atlas to draw text of this pixel height with.</summary>
    public static int PickSize(float pixelHeight)
    {
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= pixelHeight) return i;
        return Sizes.Length - 1;
    }

    public Font Get(int sizeIndex, bool bold)
    {
        EnsureLoaded();
        return bold ? _bold[sizeIndex] : _regular[sizeIndex];
    }

    public void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var codepoints = Codepoints();
        for (int i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = Load("DejaVuSans.ttf", Sizes[i], codepoints);
            _bold[i] = Load("DejaVuSans-Bold.ttf", Sizes[i], codepoints);
        }
    }

    private Font Load(string file, int size, int[] codepoints)
    {
        var path = Path.Combine(FontFolder, file);
        if (!File.Exists(path)) throw new FileNotFoundException($"UI font missing: {path}", path);
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, and the few symbols the screens use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x2605, 0x266A, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        for (int i = 0; i < Sizes.Length; i++)
        {
            Raylib.UnloadFont(_regular[i]);
            Raylib.UnloadFont(_bold[i]);
        }
    }
}
