using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Frame;
using Raylib_cs;

namespace Quillbrook.Desktop.DevTools;

/// <summary>
/// The developer tools drawn over the frame with Raylib (developer mode): the frame-time band across the
/// top and, while the console is open, its text line and last messages. A window overlay, drawn after
/// the world and the UI.
/// </summary>
public sealed class DevToolsOverlay : IFrameRenderer
{
    private static readonly Color BandBack = new(255, 255, 255, 160);
    private static readonly Color FpsText = new(0, 0, 128, 255);
    private static readonly Color ConsoleBack = new(0, 0, 0, 190);
    private static readonly Color ConsoleText = new(230, 230, 230, 255);

    public void Render(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (GameApp.FrameCaption(host) is { } caption)
        {
            // Band and font are both 2/100 of the screen height.
            int band = Math.Max(1, height * 2 / 100);
            Raylib.DrawRectangle(0, 0, width, band, BandBack);
            Raylib.DrawText(caption, 2, 0, band, FpsText);
        }
        if (host.GetService<DevConsolePrompt>() is { IsOpen: true } prompt) DrawConsole(prompt, width, height);
    }

    private static void DrawConsole(DevConsolePrompt prompt, int width, int height)
    {
        int font = Math.Clamp(height / 50, 10, 24);
        int step = font + 4;
        var history = prompt.Console.History;
        int lines = 1;
        for (int i = 0; i < history.Count; i++) lines += 1 + CountBreaks(history[i]);
        int top = height - (lines + 1) * step;
        Raylib.DrawRectangle(0, top, width, height - top, ConsoleBack);
        int y = top + 4;
        for (int i = 0; i < history.Count; i++)
        {
            Raylib.DrawText(history[i], 6, y, font, ConsoleText);
            y += (1 + CountBreaks(history[i])) * step;
        }
        Raylib.DrawText("> " + prompt.Line + "_", 6, height - font - 6, font, ConsoleText);
    }

    private static int CountBreaks(string text)
    {
        int n = 0;
        foreach (char c in text) if (c == '\n') n++;
        return n;
    }
}
