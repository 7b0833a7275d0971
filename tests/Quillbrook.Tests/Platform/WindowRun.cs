using Raylib_cs;

namespace Quillbrook.Tests.Platform;

/// <summary>
/// A window test's own folder under /tmp, and a run of the game in a private X server that ends in a
/// screenshot of the window, loaded for reading its pixels.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private readonly DirectoryInfo _dir;

    public WindowRun(string name) => _dir = Directory.CreateTempSubdirectory("quillbrook-" + name + "-");

    public string InDir(string name) => Path.Combine(_dir.FullName, name);

    /// <summary>
    /// Runs the game with a fresh data folder in a window of the given size for a number of frames, with
    /// any further options, and loads the screenshot it saves at its last frame.
    /// </summary>
    public Screenshot Shoot(int width, int height, int frames, params string[] options)
    {
        using var x = XServer.Start(width, height);
        var shot = InDir("shot-" + frames + ".png");
        x.RunGame([
            "--data-dir", InDir("data"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--size", $"{width}x{height}", .. options, "--screenshot", shot,
        ]);
        return Screenshot.Load(shot);
    }

    public void Dispose()
    {
        // A game that is still closing may hold a file for a moment; the folder is only /tmp.
        try { _dir.Delete(recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A screenshot loaded into memory; disposing it frees the image.</summary>
internal sealed class Screenshot(Image image) : IDisposable
{
    public Image Image { get; } = image;

    public static Screenshot Load(string path) => new(Raylib.LoadImage(path));

    public (int Width, int Height) Size => (Image.Width, Image.Height);

    public Color Pixel(int x, int y) => Raylib.GetImageColor(Image, x, y);

    public void Dispose() => Raylib.UnloadImage(Image);
}
