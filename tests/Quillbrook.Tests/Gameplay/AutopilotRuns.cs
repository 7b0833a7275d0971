using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

/// <summary>What a batch of autopilot runs came to.</summary>
internal readonly record struct RunsOutcome(int Runs, int Won, int Lost, GameplayFigures Figures, IReadOnlyList<string> Errors,
    IReadOnlyDictionary<string, int> LossesByBlock, IReadOnlyDictionary<string, int> EntriesByBlock)
{
    public double WinRate => Runs == 0 ? 0 : (double)Won / Runs;
    public double ApplesPerRun => Runs == 0 ? 0 : (double)Figures.ApplesEaten / Runs;

    /// <summary>The blocks where runs were lost, most first, each with the times it was entered ("PitLane 3/20, Chasm 1/9").</summary>
    public string Losses
    {
        get
        {
            if (LossesByBlock.Count == 0) return "none";
            var entries = EntriesByBlock;
            return string.Join(", ", LossesByBlock.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => $"{p.Key} {p.Value}/{entries.GetValueOrDefault(p.Key)}"));
        }
    }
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
    public static RunsOutcome Play(int seed, int levels, string? console, int maxFrames = 200_000) =>
        Play(new GameLaunch { ContentRoot = ContentRoot(), Autoplay = true, Levels = levels, ConsoleCommands = console, Dev = console is not null },
            seed, maxFrames);

    /// <summary>
    /// Plays <paramref name="levels"/> runs from <paramref name="seed"/> with the bot at <paramref name="skill"/>, every run at
    /// <paramref name="difficulty"/>, on a fresh player record: what `--autoplay --autoplay-skill S --difficulty D` does.
    /// </summary>
    public static RunsOutcome Play(int seed, int levels, float skill, EnumDifficulty difficulty, int maxFrames = 400_000, string? contentRoot = null) =>
        Play(new GameLaunch { ContentRoot = contentRoot ?? ContentRoot(), Autoplay = true, Levels = levels, AutoplaySkill = skill, Difficulty = difficulty },
            seed, maxFrames);

    private static RunsOutcome Play(GameLaunch launch, int seed, int maxFrames)
    {
        using var host = new EngineHost(seed);
        var errors = new List<string>();
        host.Log.AddSink(new ErrorCollector(errors));
        var losses = new Dictionary<string, int>(StringComparer.Ordinal);
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        host.Scenes.SceneLoaded += _ => WatchLosses(losses, entries);
        host.Scenes.LoadScene(GameApp.Install(host, launch));
        for (int frame = 0; frame < maxFrames && !host.QuitRequested; frame++) host.Update(FrameTime);
        var runs = host.GetService<RunCounters>()!;
        var figures = host.GetService<GameplayFigures>() ?? new GameplayFigures();
        return new RunsOutcome(runs.RunsEnded, runs.RunsWon, runs.RunsLost, figures, errors, losses, entries);
    }

    // A lost run is put down to the block the snake was in when it died.
    private static void WatchLosses(Dictionary<string, int> losses, Dictionary<string, int> entries)
    {
        if (SceneGameRefs.Instance is not { } refs || refs.masters.snake is not { } snake || refs.masters.level is not { } level) return;
        level.OnLevelBlockEntered += block => entries[block.GameObject.Name] = entries.GetValueOrDefault(block.GameObject.Name) + 1;
        // Each run begins in the start block.
        snake.OnStartSession += () => entries[GameplayFigures.StartBlock] = entries.GetValueOrDefault(GameplayFigures.StartBlock) + 1;
        bool counted = false;
        snake.OnDie += () =>
        {
            if (counted) return;
            counted = true;
            string name = level.lastEnteredBlock?.GameObject.Name ?? GameplayFigures.StartBlock;
            losses[name] = losses.GetValueOrDefault(name) + 1;
        };
    }

    private sealed class ErrorCollector(List<string> errors) : ILogSink
    {
        public void Write(in LogLine line)
        {
            if (line.Level == LogLevel.Error) errors.Add(line.Text);
        }
    }
}
