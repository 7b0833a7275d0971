using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;
using Raylib_cs;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The frame in the window: the sky, the 3D world from the camera rig's view, then every overlay in
/// order (the UI), and, when asked, a PNG of the finished frame.
/// </summary>
public sealed class WindowRenderer : IFrameRenderer, IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly PreviewTextures _previews;

    /// <summary>Made once the window exists (it needs the graphics context).</summary>
    public WindowRenderer(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _previews = new PreviewTextures(host, _world);
        host.SetService<IPreviewTextures>(_previews);
    }

    /// <summary>Drawn after the world, in order: the UI renderer goes here.</summary>
    public List<IFrameRenderer> Overlays { get; } = new();

    /// <summary>3D previews for UI cells.</summary>
    public IPreviewTextures Previews => _previews;

    /// <summary>When set, the next frame is saved there as PNG and this is cleared.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>The 3D world's drawer (tests switch its ways of drawing).</summary>
    internal WorldRenderer World => _world;

    /// <summary>Objects drawn in the last frame after culling.</summary>
    public int DrawnObjects => _world.DrawnObjects;

    public void Render(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Draw(host, w, h);
        SaveScreenshotIfAsked(host);
        Raylib.EndDrawing();
    }

    /// <summary>The sky, the world and the overlays into what is bound, of this size (the window, or a replay's picture).</summary>
    internal void Draw(EngineHost host, int w, int h)
    {
        var world = RenderWorld.Of(host);
        FrameClear.Clear(WorldSpace.ToRaylib(world.Settings.SkyColor));
        _world.Draw(world, world.Cameras.Current, h > 0 ? (float)w / h : 1f);
        for (int i = 0; i < Overlays.Count; i++) Overlays[i].Render(host);
    }

    /// <summary>Saves the window as drawn so far when <see cref="ScreenshotPath"/> is set.</summary>
    internal void SaveScreenshotIfAsked(EngineHost host)
    {
        if (ScreenshotPath is not { } path) return;
        ScreenshotPath = null;
        Save(host, path);
    }

    /// <summary>Set when a screenshot could not be written: the message names the path and the reason.</summary>
    public string? ScreenshotError { get; private set; }

    private void Save(EngineHost host, string path)
    {
        // Everything queued must reach the frame before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Encoded here and written by .NET, so a failed write comes back with its reason.
            File.WriteAllBytes(full, EncodePng(image));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ScreenshotError = $"The screenshot could not be written to '{path}': {e.Message}";
            host.Log.Error("{0}", ScreenshotError);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[] EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data is null || size <= 0) throw new IOException("the frame could not be encoded as PNG");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    public void Dispose()
    {
        // Overlays hold GPU resources (fonts) that must go while the window still exists.
        for (int i = 0; i < Overlays.Count; i++) (Overlays[i] as IDisposable)?.Dispose();
        _previews.Dispose();
        _world.Dispose();
    }
}
