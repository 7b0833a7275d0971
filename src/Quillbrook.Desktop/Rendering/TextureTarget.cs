using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Raylib keeps one drawing target, not a stack: a texture made or drawn into in the middle of a frame (a
/// text's picture, a 3D preview) leaves the window bound. While a whole frame is drawn into a picture of
/// its own (a replay kept at its recorded size and fitted into the window), those inner pictures are made
/// through <see cref="Load"/> and end through <see cref="End"/>, which bind the frame's picture again.
/// </summary>
internal static class TextureTarget
{
    private static RenderTexture2D? _frame;

    /// <summary>Draws the frame into <paramref name="picture"/> until <see cref="EndFrame"/>.</summary>
    public static void BeginFrame(RenderTexture2D picture)
    {
        _frame = picture;
        Raylib.BeginTextureMode(picture);
    }

    /// <summary>Back to the window.</summary>
    public static void EndFrame()
    {
        _frame = null;
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// A new render texture. Making one binds it and then the window, so what the frame has queued is drawn
    /// first, where it belongs, and the frame's picture is bound again after.
    /// </summary>
    public static RenderTexture2D Load(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var texture = Raylib.LoadRenderTexture(width, height);
        if (_frame is { } frame) Raylib.BeginTextureMode(frame);
        return texture;
    }

    /// <summary>Ends a picture drawn within the frame: back to the frame's picture, or the window.</summary>
    public static void End()
    {
        Raylib.EndTextureMode();
        if (_frame is { } frame) Raylib.BeginTextureMode(frame);
    }
}
