using Quillbrook.Engine.Hosting;
using Raylib_cs;

namespace Quillbrook.Desktop.UI.Samples;

/// <summary>
/// A tiny private window loop for looking at the UI drawing: builds <see cref="UiSampleScene"/>, runs a few
/// frames and saves a PNG of the last one. Needs a display (a virtual one does: xvfb-run).
/// Returns the bytes the quietest drawn frame after the first allocated (fonts load on the first).
/// </summary>
internal static class UiSampleWindow
{
    public static long Run(string fontFolder, string pngPath, int width = 720, int height = 1280, int frames = 3)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Quillbrook UI sample");
        try
        {
            using var input = new RaylibInputSource();
            using var host = new EngineHost(input: input);
            host.Scenes.Register("UiSample", UiSampleScene.Build);
            host.Scenes.LoadScene("UiSample");
            using var ui = new UiRenderer(fontFolder);
            // The quietest drawn frame after the first: the runtime itself may allocate now and then on a busy machine.
            long allocated = long.MaxValue;
            for (int i = 0; i < frames; i++)
            {
                host.Update(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                long before = GC.GetAllocatedBytesForCurrentThread();
                ui.Render(host);
                if (i > 0) allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
                if (i == frames - 1)
                {
                    Rlgl.DrawRenderBatchActive();
                    var shot = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(shot, pngPath);
                    Raylib.UnloadImage(shot);
                }
                Raylib.EndDrawing();
            }
            return allocated;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
