using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

/// <summary>What a batch of autopilot runs came to.</summary>
internal readonly record struct RunsOutcome(int Runs, int Won, int Lost, GameplayFigures Figures, IReadOnlyList<string> Errors)
{
    public double WinRate => Runs == 0 ? 0 : (double)Won / Runs;
    public double ApplesPerRun => Runs == 0 ? 0 : (double)Figures.ApplesEaten / Runs;
}

/// <summary>Plays the whole game headless with the autopilot, as `--headless --autoplay` does.</summary>
internal static class AutopilotRuns
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Quillbrook.slnx")) && Directory.Exists(content)) return content;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }

    /// <summary>Plays <paramref name="levels"/> runs from <paramref name="seed"/> after the console commands.</summary>
    public static RunsOutcome Play(int seed, int levels, string? console, int maxFrames = 200_000)
    {
        using var host = new EngineHost(seed);
        var errors = new List<string>();
        host.Log.AddSink(new ErrorCollector(errors));
        var launch = new GameLaunch { ContentRoot = ContentRoot(), Autoplay = true, Levels = levels, ConsoleCommands = console, Dev = console is not null };
        host.Scenes.LoadScene(GameApp.Install(host, launch));
        for (int frame = 0; frame < maxFrames && !host.QuitRequested; frame++) host.Update(FrameTime);
        var runs = host.GetService<RunCounters>()!;
        var figures = host.GetService<GameplayFigures>() ?? new GameplayFigures();
        return new RunsOutcome(runs.RunsEnded, runs.RunsWon, runs.RunsLost, figures, errors);
    }

    private sealed class ErrorCollector(List<string> errors) : ILogSink
    {
        public void Write(in LogLine line)
        {
            if (line.Level == LogLevel.Error) errors.Add(line.Text);
        }
    }
}
