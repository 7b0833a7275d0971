using System.Diagnostics;
using System.Globalization;
using Quillbrook.Desktop.Options;

namespace Quillbrook.Desktop.Playtest;

/// <summary>
/// --playtest: plays every cell of the difficulty table with the bot in child games, several at once, each
/// with a fresh data folder under the output folder, then writes the report and its charts there.
/// </summary>
public static class PlaytestCommand
{
    public static int Run(GameOptions options, string fontFile, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var outDir = Path.GetFullPath(options.PlaytestOut ?? throw new ArgumentException("--playtest needs --out", nameof(options)));
        if (PrepareRunsFolder(outDir) is { } problem)
        {
            errors.WriteLine($"quillbrook: {problem}");
            return GameCommandLine.BadCommandLine;
        }
        int seed = options.Seed ?? PlaytestPlan.DefaultSeed;
        int jobs = options.PlaytestJobs ?? Environment.ProcessorCount;
        var cells = PlaytestPlan.Cells();
        var plan = PlaytestPlan.Jobs(cells, options.PlaytestRuns, seed, outDir);
        output.WriteLine(Inv($"playtest: {plan.Count} child games, {jobs} at once, {options.PlaytestRuns} runs per cell over {cells.Count} cells"));
        var clock = Stopwatch.StartNew();
        var (file, leading) = ChildGame.Self();
        var outcomes = PlayAll(plan, jobs, file, leading, options.ContentOverlay, output).GetAwaiter().GetResult();
        double seconds = clock.Elapsed.TotalSeconds;
        var summary = PlaytestSummary.Of(cells, outcomes);
        var charts = PlaytestCharts.WriteAll(summary, outDir, fontFile);
        var report = PlaytestReport.Write(summary, new PlaytestRun(options.PlaytestRuns, jobs, plan.Count, seconds, seed), charts, outDir);
        output.WriteLine(Inv($"playtest: {summary.TotalRunsEnded} runs in {seconds:0.0} s, {summary.Failures.Count} children failed or short; report: {report}"));
        if (summary.Deadliest is { } d) output.WriteLine(Inv($"playtest: deadliest block {d.Block.Name}: {d.Block.Deaths} deaths in {d.Block.Entered} entries"));
        // The report is written even when children failed; the status says whether every figure is in it.
        return summary.Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The marker that says a runs folder is a playtest's own, so the next playtest may empty it.</summary>
    public const string RunsMarker = ".quillbrook-playtest";

    /// <summary>
    /// Empties DIR/runs, where last time's children would be read as this time's, so every child starts from a
    /// fresh folder; a runs folder the playtest did not make is never deleted. Null when ready, else why not.
    /// </summary>
    public static string? PrepareRunsFolder(string outDir)
    {
        var runsDir = Path.Combine(outDir, "runs");
        try
        {
            if (Directory.Exists(runsDir))
            {
                if (!File.Exists(Path.Combine(runsDir, RunsMarker)))
                    return $"'{runsDir}' exists and was not made by a playtest; name another folder with '--out'.";
                Directory.Delete(runsDir, recursive: true);
            }
            Directory.CreateDirectory(runsDir);
            File.WriteAllText(Path.Combine(runsDir, RunsMarker), "The child games of a Quillbrook playtest; the next playtest on this folder empties it.\n");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Option '--out': '{outDir}' cannot be used: {e.Message}";
        }
    }

    private static async Task<ChildOutcome[]> PlayAll(IReadOnlyList<PlaytestJob> plan, int jobs, string file, string[] leading, string? overlay, TextWriter output)
    {
        using var slots = new SemaphoreSlim(jobs, jobs);
        var tasks = new Task<ChildOutcome>[plan.Count];
        int done = 0;
        for (int i = 0; i < plan.Count; i++)
        {
            var job = plan[i];
            tasks[i] = Task.Run(async () =>
            {
                await slots.WaitAsync().ConfigureAwait(false);
                try
                {
                    var outcome = await ChildGame.RunAsync(file, leading, job, overlay).ConfigureAwait(false);
                    int n = Interlocked.Increment(ref done);
                    lock (output) output.WriteLine(Inv($"playtest: {n}/{plan.Count} {job.Cell.Caption}, seed {job.Seed}: status {outcome.ExitCode?.ToString(CultureInfo.InvariantCulture) ?? "none"}, {outcome.Seconds:0.0} s"));
                    return outcome;
                }
                finally { slots.Release(); }
            });
        }
        return await Task.WhenAll(tasks).ConfigureAwait(false);
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
