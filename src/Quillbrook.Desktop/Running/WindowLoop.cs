using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillbrook.Desktop.Options;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.Stats;
using Quillbrook.Engine.Hosting;
using Raylib_cs;

namespace Quillbrook.Desktop.Running;

/// <summary>
/// Runs the game in a portrait window: real frame times, vsync at the host's target frame rate, F11 for
/// fullscreen, focus and minimise as the app paused/resumed notification, and closing the window,
/// Ctrl+C or SIGTERM as the quit request.
/// </summary>
public static class WindowLoop
{
    public const string Title = "Quillbrook";
    public const string NoDisplayMessage = "quillbrook: no display found; run with --headless or under a virtual display (xvfb-run)";
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Runs until quit; returns the exit status (2 when there is no display).</summary>
    /// <param name="onReady">Called once the window and renderer exist (to add overlays).</param>
    public static int Run(EngineHost host, GameOptions options, FrameStats stats, Action<WindowRenderer>? onReady = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stats);
        if (!HasDisplay()) return NoDisplay();

        bool measuring = options.BenchScene is not null;
        var flags = ConfigFlags.ResizableWindow;
        // Benchmarks measure work, not the wait for the screen or the cost of multisampling.
        if (!measuring) flags |= ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var (width, height) = (options.Width ?? 360, options.Height ?? 640);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return NoDisplay();

        using var signals = new QuitSignals();
        try
        {
            if (options.Width is null) FitToMonitor();
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            Raylib.SetTargetFPS(Math.Max(0, host.Time.TargetFrameRate));
            using var renderer = new WindowRenderer(host);
            host.Renderer = renderer;
            onReady?.Invoke(renderer);
            Loop(host, options, stats, renderer, signals);
            host.Renderer = null;
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Loop(EngineHost host, GameOptions options, FrameStats stats, WindowRenderer renderer, QuitSignals signals)
    {
        bool paused = IsAway();
        int targetFps = host.Time.TargetFrameRate;
        long frame = 0;
        while (!host.QuitRequested)
        {
            if (host.Time.TargetFrameRate != targetFps)
            {
                targetFps = host.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, targetFps));
            }
            if (Raylib.WindowShouldClose() || signals.Raised) { host.RequestQuit(); break; }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            bool away = IsAway();
            if (away != paused)
            {
                paused = away;
                host.RaiseApplicationPause(away);
            }
            bool last = options.Frames is { } n && frame + 1 >= n;
            if (last && options.Screenshot is not null) renderer.ScreenshotPath = options.Screenshot;

            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Update(Raylib.GetFrameTime());
            long t1 = Stopwatch.GetTimestamp();
            host.Render();
            long t2 = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            stats.Add(HeadlessLoop.Ms(t0, t1), HeadlessLoop.Ms(t1, t2), allocated, HeadlessLoop.IsSettled(host));
            frame++;
            if (last) { host.RequestQuit(); break; }
        }
        // Quit by closing or a signal: the picture asked for is of the last frame shown.
        if (options.Screenshot is not null && frame > 0 && !(options.Frames is { } m && frame >= m))
        {
            renderer.ScreenshotPath = options.Screenshot;
            host.Render();
        }
    }

    private static bool IsAway() => !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();

    /// <summary>A 9:16 window about 85 % of the monitor's height, centred.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor), mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        int h = Math.Max(MinHeight, (int)(mh * 0.85f));
        int w = Math.Max(MinWidth, h * 9 / 16);
        if (w > mw) { w = mw; h = w * 16 / 9; }
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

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

    /// <summary>Ctrl+C and SIGTERM, noted from their threads and acted on by the frame loop.</summary>
    private sealed class QuitSignals : IDisposable
    {
        private readonly PosixSignalRegistration? _term;
        private volatile bool _raised;

        public QuitSignals()
        {
            Console.CancelKeyPress += OnCancel;
            if (!OperatingSystem.IsWindows())
                _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; _raised = true; });
        }

        public bool Raised => _raised;

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            _raised = true;
        }

        public void Dispose()
        {
            Console.CancelKeyPress -= OnCancel;
            _term?.Dispose();
        }
    }
}
