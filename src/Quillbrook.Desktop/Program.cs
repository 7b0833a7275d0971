using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillbrook.Desktop.Ads;
using Quillbrook.Desktop.Audio;
using Quillbrook.Desktop.Bench;
using Quillbrook.Desktop.DevTools;
using Quillbrook.Desktop.Options;
using Quillbrook.Desktop.Platform;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.Replay;
using Quillbrook.Desktop.Report;
using Quillbrook.Desktop.Running;
using Quillbrook.Desktop.Stats;
using Quillbrook.Desktop.UI;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Audio;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Missions;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = new GameCommandLine();
        var parsed = commandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.Write(commandLine.Help());
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine($"quillbrook: {error}");
            Console.Error.Write(commandLine.Help());
            return GameCommandLine.BadCommandLine;
        }
        if (options.Report is { } report) return ReportCommand.Run(report, ContentRoot(), Console.Out, Console.Error);
        // Files written at the end are checked now, not after a whole run.
        if (OutputFiles.Check(options) is { } pathError)
        {
            Console.Error.WriteLine($"quillbrook: {pathError}");
            return GameCommandLine.BadCommandLine;
        }
        if (options.Playtest) return Playtest.PlaytestCommand.Run(options, Path.Combine(ContentRoot(), "Fonts", "DejaVuSans.ttf"), Console.Out, Console.Error);
        return Run(options);
    }

    private static int Run(GameOptions options)
    {
        var replay = ReplayLaunch.Load(options, ContentRoot(), out var refusal);
        if (refusal is not null)
        {
            Console.Error.WriteLine($"quillbrook: {refusal}");
            return ReplayLaunch.Refused;
        }
        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        using var folder = DataFolderSession.Open(dataDir, out var folderError);
        if (folder is null)
        {
            Console.Error.WriteLine($"quillbrook: {folderError}");
            return 1;
        }

        using var host = new EngineHost(options.Seed ?? Environment.TickCount, store: folder.Store, platform: DesktopPlatform.Create());
        host.Log.AddSink(new TextLogSink(Console.Error));
        // The console's first write sets it up (about 1.7 KB): done here with an empty write, so the first line to
        // the terminal in play (an advertisement's sound line) allocates nothing.
        using (var stderr = Console.OpenStandardError()) stderr.Write(ReadOnlySpan<byte>.Empty);
        host.Log.AddSink(folder.LogFile);
        CameraNudgeHaptics.Install(host);
        // Headless, the wall clock moves with the frames, so a run of fixed frames is fast and repeats from its seed.
        if (options.Headless) host.Platform.Clock = WallClock.FollowingFrames(host.Time);
        // A run without a player (headless, or the bot) opens no browser window.
        var replaying = ReplayLaunch.Start(host, options, replay, ContentRoot(), dataDir);
        if (options.Headless || options.Autoplay || replaying.Replaying) host.Platform.Links = new UnopenedLinkLog(host.Log);
        // Raylib's own info lines (device and driver details) would drown the game's log.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // A run's replay in a window is silent while the launch before the run is played unseen.
        bool catchUp = !options.Headless && replaying.Player is { Unseen: true };
        // The benchmark scenes play no sound: an open device (on a null sink its mixing thread spins a core
        // until a first clip tells its pace) would only take cores from the drawing being measured.
        if (!catchUp) host.Audio.Output = DesktopAudio.Create(host.Log, options.Headless || options.BenchScene is not null);

        // The one place the quit signals are handled, for the window and headless runs alike: Ctrl+C and
        // SIGTERM take the same path as closing the window, a quit request on the main thread, which the game
        // hears as a pause (and saves the player record) before the loop ends.
        void QuitOnSignal(PosixSignalContext c) { c.Cancel = true; host.Dispatcher.Post(host.RequestQuit); }
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);

        var stats = new FrameStats();
        int exitCode = 0;
        var wall = Stopwatch.StartNew();
        try
        {
            var launch = LaunchOf(options, ContentRoot(), dataDir);
            string first;
            Action<WindowRenderer>? onWindow = null;
            try
            {
                first = GameApp.Install(host, launch);
                replaying.Attach(DesktopAdNetwork.Install(host, host.GetService<ContentLibrary>()!, options.AdFill));
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"quillbrook: {e.Message}");
                return 1;
            }
            if (options.BenchScene == "engine")
            {
                first = RegisterEngineBench(host);
            }
            else if (options.BenchScene == "render")
            {
                first = RenderBenchScene.Install(host);
                onWindow = RenderBenchScene.AddOverlays;
                options.Width ??= RenderBenchScene.Width;
                options.Height ??= RenderBenchScene.Height;
            }
            host.Scenes.LoadScene(first);
            // From the first frame on, as the frame figures count: the load before it is no frame.
            if (options.AllocationProfile is not null) host.AllocationProbe = new AllocationProbe();
            if (options.Headless)
            {
                HeadlessLoop.Run(host, options.FixedDt, options.Frames, stats);
            }
            else
            {
                exitCode = WindowLoop.Run(host, options, stats, renderer =>
                {
                    // The UI is drawn over the world, then the render bench's labels.
                    renderer.Overlays.Add(UiRenderer.ForContent(launch.ContentRoot));
                    onWindow?.Invoke(renderer);
                    if (options.Dev) renderer.Overlays.Add(new DevToolsOverlay());
                    // A replay keeps the size it was recorded at, fitted into this window.
                    if (replaying.Replaying) host.Renderer = new ReplayScreen(renderer);
                }, catchUp ? () => DesktopAudio.Create(host.Log, false) : null);
            }
            host.RequestQuit();
        }
        finally
        {
            if (replaying.Finish() is { } replayError)
            {
                Console.Error.WriteLine($"quillbrook: {replayError}");
                exitCode = 1;
            }
            if (options.AllocationProfile is { } profile && host.AllocationProbe is { } probe)
            {
                try { File.WriteAllText(profile, probe.Report(stats.AllocationFrames)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"quillbrook: The allocation profile could not be written to '{profile}': {e.Message}");
                    exitCode = 1;
                }
            }
            if (options.Stats is not null)
            {
                var (runs, completed, coins) = GameApp.Figures(host);
                var play = host.GetService<GameplayFigures>() ?? new GameplayFigures();
                var pauses = host.GetService<PauseFigures>() ?? new PauseFigures();
                var failed = StatsWriter.TryWrite(options.Stats, stats, wall.Elapsed.TotalSeconds,
                    new RunFigures(runs.RunsStarted, runs.RunsWon, runs.RunsLost, completed, coins,
                        play.ApplesEaten, play.Cuts, play.KnockOuts, play.Deaths, play.Resurrections, AdPlacementFigures.Of(host).All,
                        host.GetService<MissionsFigures>()?.MissionsCompleted ?? 0, CoinFigures.Of(host), pauses.Pauses, pauses.Resumes, SoundFigures.Of(host), WorldNames(host),
                        play.Blocks, play.Runs));
                if (failed is not null)
                {
                    Console.Error.WriteLine($"quillbrook: {failed}");
                    exitCode = 1;
                }
            }
        }
        return exitCode;
    }

    /// <summary>The switches of the command line the game itself reads; a null data folder keeps the analytics in memory.</summary>
    internal static GameLaunch LaunchOf(GameOptions options, string contentRoot, string? dataDir) => new()
    {
        ContentRoot = contentRoot,
        ContentOverlay = options.ContentOverlay,
        Dev = options.Dev,
        ConsoleCommands = options.Console,
        Autoplay = options.Autoplay,
        AutoplaySkill = options.AutoplaySkill,
        Difficulty = options.Difficulty is { } name ? Enum.Parse<EnumDifficulty>(name) : EnumDifficulty.None,
        World = options.World is { } world ? Enum.Parse<EnumBackground>(world) : EnumBackground.None,
        Levels = options.Levels,
        DataDir = dataDir,
        RemoteSettingsAddress = options.RemoteSettings,
        UiScale = options.UiScale,
        ReducedMotion = options.ReducedMotion,
        HighContrast = options.HighContrast,
    };

    /// <summary>The world of every run started, by name.</summary>
    private static List<string> WorldNames(EngineHost host)
    {
        var worlds = WorldsOfRuns.Of(host).Worlds;
        var names = new List<string>(worlds.Count);
        for (int i = 0; i < worlds.Count; i++) names.Add(worlds[i].ToString());
        return names;
    }

    private static string RegisterEngineBench(EngineHost host)
    {
        EngineBenchScene.Register(host);
        return EngineBenchScene.Name;
    }

    /// <summary>Content ships beside the executable; a source checkout falls back to the repository folder.</summary>
    private static string ContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : Path.GetFullPath("content");
    }
}
