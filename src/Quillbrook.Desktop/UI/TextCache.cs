using Quillbrook.Desktop.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Quillbrook.Desktop.UI;

/// <summary>
/// Finished pictures of outlined or shadowed texts. Such a text is drawn as a shadow, a ring of eight to
/// twenty-four copies in the outline colour and the letters, every copy a blended quad per glyph: in a
/// multisampled window under software rendering the texts cost more than the whole 3D world. So a text is
/// drawn once, the same passes at the same pixel places, into a render texture that keeps the composite
/// with its coverage (colour premultiplied, alpha accumulated as the screen would see it), and every frame
/// after that is one quad blended onto the screen, the same picture. A change of the text, its size, colours
/// or place within a pixel draws it again; a texture unused for a while is let go, and its entry goes back
/// to a pool made up front, so the texts of a new screen allocate nothing.
/// </summary>
internal sealed class TextCache : IDisposable
{
    /// <summary>Frames a picture may go unused before its texture is unloaded.</summary>
    public const int DropAfterIdleFrames = 120;

    /// <summary>Textures grow in steps of this many pixels, so a counter that widens seldom needs a new one.</summary>
    public const int SizeStep = 64;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>Entries made up front: more than the texts of the busiest screen and the one before it.</summary>
    public const int PooledEntries = 96;

    private readonly List<Entry> _live = new(PooledEntries);
    private readonly List<Entry> _spare = new(PooledEntries);
    private long _frame;

    public TextCache()
    {
        for (int i = 0; i < PooledEntries; i++) _spare.Add(new Entry());
    }

    /// <summary>Textures held now.</summary>
    public int Count => _live.Count;

    /// <summary>What a picture was drawn from: when any of it changes, the picture is drawn again.</summary>
    public readonly record struct Key(
        int Layout, float Px, uint Color, uint Outline, uint Shadow, float OutlineWidth,
        float ShadowX, float ShadowY, float FracX, float FracY, int Width, int Height, float RectWidth, float RectHeight, int Align);

    /// <summary>A colour as one number, for the key (so comparing keys boxes nothing).</summary>
    public static uint Pack(RayColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    /// <summary>One text's picture: its texture (at least as large as the picture) and where it goes.</summary>
    public sealed class Entry
    {
        /// <summary>The text's layout holding the entry; an entry given back and taken again has a new one.</summary>
        public object? Owner;
        public RenderTexture2D Target;
        public int TextureWidth, TextureHeight;
        public Key Drawn;
        public bool Valid;
        public long LastUsed;
    }

    /// <summary>The owner's entry: the one it holds while still its own, else one from the pool.</summary>
    public Entry For(object owner, Entry? held)
    {
        if (held is not null && held.Owner == owner) return held;
        Entry entry;
        if (_spare.Count > 0)
        {
            entry = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else entry = new Entry();
        entry.Owner = owner;
        entry.Valid = false;
        entry.LastUsed = _frame;
        _live.Add(entry);
        return entry;
    }

    /// <summary>Room in the entry's texture for a picture of this size; false when it had to be made anew.</summary>
    public bool Prepare(Entry entry, int width, int height)
    {
        entry.LastUsed = _frame;
        if (entry.TextureWidth >= width && entry.TextureHeight >= height) return true;
        if (entry.TextureWidth > 0) Raylib.UnloadRenderTexture(entry.Target);
        entry.TextureWidth = Math.Max(entry.TextureWidth, RoundUp(width));
        entry.TextureHeight = Math.Max(entry.TextureHeight, RoundUp(height));
        entry.Target = TextureTarget.Load(entry.TextureWidth, entry.TextureHeight);
        entry.Valid = false;
        return false;
    }

    /// <summary>Starts drawing the picture: into the entry's texture, cleared, with the compositing blend.</summary>
    public static void BeginPicture(Entry entry)
    {
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
        // Colour as usual (so it ends premultiplied over the clear), alpha as coverage: 1 - product of (1 - a).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndPicture()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        TextureTarget.End();
    }

    /// <summary>Blends the picture (premultiplied) onto the screen with its top-left corner at a whole pixel.</summary>
    public static void Draw(Entry entry, int left, int top, int width, int height)
    {
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom-up: the picture drawn at the top is at the texture's end.
        var source = new Rectangle(0, entry.TextureHeight - height, width, -height);
        Raylib.DrawTexturePro(entry.Target.Texture, source, new Rectangle(left, top, width, height), System.Numerics.Vector2.Zero, 0f, RayColor.White);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Ends a frame: lets go of the textures of texts not drawn for a while (gone with their screen).</summary>
    public void EndFrame()
    {
        _frame++;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var e = _live[i];
            if (_frame - e.LastUsed < DropAfterIdleFrames) continue;
            Release(e);
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
            _spare.Add(e);
        }
    }

    /// <summary>Texture side for a picture side: the next multiple of <see cref="SizeStep"/>.</summary>
    public static int RoundUp(int pixels) => Math.Max(1, (pixels + SizeStep - 1) / SizeStep) * SizeStep;

    private static void Release(Entry e)
    {
        if (e.TextureWidth > 0) Raylib.UnloadRenderTexture(e.Target);
        e.TextureWidth = e.TextureHeight = 0;
        e.Valid = false;
        e.Owner = null;
    }

    public void Dispose()
    {
        for (int i = 0; i < _live.Count; i++) Release(_live[i]);
        _live.Clear();
    }
}
