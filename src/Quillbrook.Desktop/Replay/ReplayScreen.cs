using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Hosting;
using Raylib_cs;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// A replay's frame in a window of any size. The replay's input holds the screen size it was recorded at,
/// and the game lays its screens out by it, so that size stays (the run plays exactly as recorded): the
/// frame (sky, world, the game's screens) is drawn at the recorded size into a picture of its own, which
/// is shown scaled to fit the window, centred between dark bars. In a window of the recorded size it is
/// drawn straight into the window. <see cref="Overlays"/> (the REPLAY badge) are drawn over the whole
/// window afterwards, and a screenshot asked of the frame's renderer is of the window as shown.
/// </summary>
public sealed class ReplayScreen : IFrameRenderer, IDisposable
{
    private static readonly Raylib_cs.Color Bars = new(8, 10, 12, 255);

    private readonly WindowRenderer _frame;
    private RenderTexture2D _picture;
    private int _width, _height;

    /// <summary>Draws <paramref name="frame"/>'s frame of the replay's host (its world and its overlays, the game's screens).</summary>
    public ReplayScreen(WindowRenderer frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _frame = frame;
    }

    /// <summary>Drawn over the whole window after the frame, at the window's size.</summary>
    public List<IFrameRenderer> Overlays { get; } = new();

    /// <summary>The window rectangle the recorded frame is shown in: scaled to fit, aspect kept, centred.</summary>
    public static Rectangle Fit(int width, int height, int windowWidth, int windowHeight)
    {
        if (width <= 0 || height <= 0 || windowWidth <= 0 || windowHeight <= 0) return new Rectangle(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        float scale = MathF.Min(windowWidth / (float)width, windowHeight / (float)height);
        float w = width * scale, h = height * scale;
        return new Rectangle((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    public void Render(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        // A replay frame before its first recorded input has no size yet: the window's.
        int width = host.Input.ScreenWidth > 0 ? host.Input.ScreenWidth : windowWidth;
        int height = host.Input.ScreenHeight > 0 ? host.Input.ScreenHeight : windowHeight;
        Raylib.BeginDrawing();
        if (width == windowWidth && height == windowHeight) _frame.Draw(host, width, height);
        else DrawScaled(host, width, height, windowWidth, windowHeight);
        for (int i = 0; i < Overlays.Count; i++) Overlays[i].Render(host);
        _frame.SaveScreenshotIfAsked(host);
        Raylib.EndDrawing();
    }

    private void DrawScaled(EngineHost host, int width, int height, int windowWidth, int windowHeight)
    {
        PictureOf(width, height);
        // The texts' and previews' own pictures drawn on the way bind this one again as they end.
        TextureTarget.BeginFrame(_picture);
        try
        {
            _frame.Draw(host, width, height);
        }
        finally
        {
            TextureTarget.EndFrame();
        }
        Raylib.ClearBackground(Bars);
        // A render texture is stored bottom row first: read upside down, it stands the right way up.
        var source = new Rectangle(0, 0, width, -height);
        // Copied as it is, not blended: the picture's alpha is what blending the screens into it left there, and
        // the bars would show through every translucent plate.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_picture.Texture, source, Fit(width, height, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Made at the first scaled frame and again only when the recorded size changes (a recording resized).
    private void PictureOf(int width, int height)
    {
        if (width == _width && height == _height) return;
        if (_width > 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        _width = width;
        _height = height;
    }

    /// <summary>Lets go of the picture and the overlays (fonts): while the window still exists.</summary>
    public void Dispose()
    {
        for (int i = 0; i < Overlays.Count; i++) (Overlays[i] as IDisposable)?.Dispose();
        if (_width > 0) Raylib.UnloadRenderTexture(_picture);
        _width = _height = 0;
    }
}
