using System.Diagnostics;
using Quillbrook.Desktop.Options;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.Stats;
using Quillbrook.Desktop.UI;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Raylib_cs;

namespace Quillbrook.Desktop.Running;

/// <summary>
/// Runs the game in a portrait window: real frame times, vsync at the host's target frame rate (neither
/// under --uncapped, so the frame times are the work alone), F11 for
/// fullscreen, focus and minimise as the app paused/resumed notification, and closing the window as the
/// quit request (Ctrl+C and SIGTERM reach the host's quit request from <c>Program</c>, in the window and
/// headless alike). Escape never quits: it is the game's key.
/// </summary>
public static class WindowLoop
{
    public const string Title = "Quillbrook";
    public const string NoDisplayMessage = "quillbrook: no display found; run with --headless or under a virtual display (xvfb-run)";
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Runs until quit; returns the exit status (2 when there is no display, 1 when the screenshot failed).</summary>
    /// <param name="host">The game's host, stepped and drawn once a frame.</param>
    /// <param name="options">The launch options (size, frames, screenshot, frame time).</param>
    /// <param name="stats">Where frame timings are recorded.</param>
    /// <param name="onReady">Called once the window and renderer exist (to add overlays).</param>
    /// <param name="soundAfterCatchUp">A run's replay: the sound, once the launch before the run has been played unheard.</param>
    public static int Run(EngineHost host, GameOptions options, FrameStats stats, Action<WindowRenderer>? onReady = null, Func<Engine.Audio.IAudioOutput>? soundAfterCatchUp = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stats);
        if (!HasDisplay()) return NoDisplay();

        bool bench = options.BenchScene is not null;
        // Hidden until it has its final size and place, so it never shows at a first size and jumps.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        // Benchmarks measure work, not the wait for the screen or the cost of multisampling; an uncapped
        // game keeps its look (multisampling) but never waits for the screen.
        if (!bench) flags |= ConfigFlags.Msaa4xHint;
        if (!bench && !options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width ?? WindowPlacement.FallbackWidth, options.Height ?? WindowPlacement.FallbackHeight, Title);
        if (!Raylib.IsWindowReady()) return NoDisplay();
        // Escape belongs to the game (the back key); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);

        int status = 0;
        try
        {
            Show(options);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            Raylib.SetTargetFPS(FrameRateCap(host, options));
            using var input = new RaylibInputSource();
            host.InputSource = input;
            using var renderer = new WindowRenderer(host);
            host.Renderer = renderer;
            onReady?.Invoke(renderer);
            Loop(host, options, stats, renderer, input, soundAfterCatchUp);
            // What drew the frames in the window renderer's place (a replay's screen) goes with the window too.
            if (host.Renderer is IDisposable drawer && !ReferenceEquals(drawer, renderer)) drawer.Dispose();
            host.Renderer = null;
            if (renderer.ScreenshotError is not null) status = 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return status;
    }

    /// <summary>Sizes and centres the hidden window, lets raylib take in its new size, then shows it.</summary>
    private static void Show(GameOptions options)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var place = WindowPlacement.For((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor),
            options.Width, options.Height, MinWidth, MinHeight);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        // Raylib's drawing size follows the window once the resize event is handled, and the GL buffers
        // once a frame is swapped at the new size; until both, a frame would fill just the old size's corner.
        long deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        while (!HasDrawingSize(place.Width, place.Height) && Stopwatch.GetTimestamp() < deadline)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(1);
        }
        // A throwaway frame, never shown, so the first frame shown fills the window.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static void Loop(EngineHost host, GameOptions options, FrameStats stats, WindowRenderer renderer, RaylibInputSource input, Func<Engine.Audio.IAudioOutput>? soundAfterCatchUp)
    {
        bool paused = IsAway();
        bool pictured = false;
        int targetFps = host.Time.TargetFrameRate;
        long frame = 0;
        while (!host.QuitRequested)
        {
            if (host.Time.TargetFrameRate != targetFps)
            {
                targetFps = host.Time.TargetFrameRate;
                Raylib.SetTargetFPS(FrameRateCap(host, options));
            }
            if (Raylib.WindowShouldClose()) { host.RequestQuit(); break; }
            bool away = IsAway();
            if (away != paused)
            {
                paused = away;
                if (host.FrameTap?.OutsidePause(host, away) ?? true) host.RaiseApplicationPause(away);
            }
            if (Replay.ReplayCatchUp.Pending(host))
            {
                Replay.ReplayCatchUp.Step(host, soundAfterCatchUp);
                HeadlessLoop.Render(host);
                frame = host.Time.FrameCount;
                continue;
            }
            bool last = options.Frames is { } n && frame + 1 >= n;
            if (last && options.Screenshot is not null) renderer.ScreenshotPath = options.Screenshot;

            var mark = AllocationMark.Now();
            long t0 = Stopwatch.GetTimestamp();
            host.Update(Raylib.GetFrameTime());
            long t1 = Stopwatch.GetTimestamp();
            HeadlessLoop.Render(host);
            long t2 = Stopwatch.GetTimestamp();
            if (stats.GameShownSeconds is null && host.Scenes.Active?.Name == Game.Global.Scenes.Game) stats.GameShownSeconds = SinceLaunch();
            long allocated = mark.Allocated;
            bool settled = HeadlessLoop.IsSettled(host);
            bool counted = settled && !mark.Collected;
            stats.Add(HeadlessLoop.Ms(t0, t1), HeadlessLoop.Ms(t1, t2), allocated, counted);
            if (!counted) host.AllocationProbe?.DiscardFrame();
            frame++;
            // Read from the frame's own input, so a quick tap of F11 is not missed.
            if (input.WasPressed(Key.F11)) Raylib.ToggleBorderlessWindowed();
            // The lobby's REPLAY button asks for the last run: played here, then the game goes on.
            pictured |= Replay.LobbyReplayWindow.RunIfAsked(host, input, options.Screenshot);
            if (last) { host.RequestQuit(); break; }
        }
        // Quit by closing or a signal: the picture asked for is of the last frame shown.
        if (options.Screenshot is not null && frame > 0 && !pictured && !(options.Frames is { } m && frame >= m))
        {
            renderer.ScreenshotPath = options.Screenshot;
            host.Render();
        }
    }

    /// <summary>The frame rate raylib waits for: the game's target, or none when uncapped (0 means no wait).</summary>
    private static int FrameRateCap(EngineHost host, GameOptions options) =>
        options.Uncapped ? 0 : Math.Max(0, host.Time.TargetFrameRate);

    private static bool IsAway() => !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();

    // From the process's start as the system booked it, so the runtime's own start-up counts too.
    private static double SinceLaunch()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalSeconds;
    }

    private static bool HasDrawingSize(int width, int height) =>
        Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;

    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine(NoDisplayMessage);
        return 2;
    }
}
