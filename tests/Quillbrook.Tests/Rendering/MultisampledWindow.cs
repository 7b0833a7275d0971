using Quillbrook.Tests.UI;
using Raylib_cs;

namespace Quillbrook.Tests.Rendering;

/// <summary>
/// A real raylib window with the game's 4x multisampling on a test display, closed (and the display let
/// go) on dispose, for the tests that draw frames the way the game's window does.
/// </summary>
internal sealed class MultisampledWindow : IDisposable
{
    private readonly VirtualDisplay _display;

    private MultisampledWindow(VirtualDisplay display) => _display = display;

    public static MultisampledWindow Open(int width, int height, string title)
    {
        var display = VirtualDisplay.Open();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        return new MultisampledWindow(display);
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        _display.Dispose();
    }
}
