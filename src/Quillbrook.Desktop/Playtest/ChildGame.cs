using System.Diagnostics;
using System.Globalization;

namespace Quillbrook.Desktop.Playtest;

/// <summary>How a child game ended: its exit status (null when it never started or was stopped), its time, and why it failed.</summary>
public readonly record struct ChildOutcome(PlaytestJob Job, int? ExitCode, double Seconds, string? StartError);

/// <summary>
/// Starts this same executable as a headless bot game for one job, never through a shell: the arguments go
/// to the process one by one, so a folder name with spaces or quotes stays one argument.
/// </summary>
public static class ChildGame
{
    /// <summary>A child still playing after this long is stopped and reported, not waited for.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(10);

    /// <summary>Frames a run may take at most before the child quits on its own (a stuck bot, a softlock).</summary>
    public const int FramesPerRunLimit = 60 * 60 * 3;

    /// <summary>The game's arguments for the job (no executable).</summary>
    public static List<string> Arguments(PlaytestJob job, string? contentOverlay)
    {
        var args = new List<string>
        {
            "--headless", "--autoplay",
            "--autoplay-skill", job.Cell.Skill.ToString("0.###", CultureInfo.InvariantCulture),
            "--difficulty", job.Cell.Difficulty,
            "--levels", job.Runs.ToString(CultureInfo.InvariantCulture),
            "--frames", ((long)job.Runs * FramesPerRunLimit).ToString(CultureInfo.InvariantCulture),
            "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
            // No advertisement fills, so a death ends the run as it would for a player who declines the offer.
            "--ad-fill", "0",
            "--data-dir", job.DataDir,
            "--stats", job.StatsFile,
        };
        if (contentOverlay is not null) args.AddRange(["--content-overlay", contentOverlay]);
        return args;
    }

    /// <summary>The executable and the arguments before the game's own: the apphost alone, or the dotnet muxer and this assembly.</summary>
    public static (string FileName, string[] Leading) Self()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The path of the running executable is unknown.");
        bool muxer = string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.OrdinalIgnoreCase);
        return muxer ? (process, [typeof(ChildGame).Assembly.Location]) : (process, []);
    }

    /// <summary>Plays the job; its output goes to the job's log file. Never throws for a child that fails.</summary>
    public static async Task<ChildOutcome> RunAsync(string fileName, IReadOnlyList<string> leading, PlaytestJob job, string? contentOverlay)
    {
        ArgumentNullException.ThrowIfNull(leading);
        Directory.CreateDirectory(job.Folder);
        var info = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var a in leading) info.ArgumentList.Add(a);
        foreach (var a in Arguments(job, contentOverlay)) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        await using var log = new FileStream(job.LogFile, FileMode.Create, FileAccess.Write, FileShare.Read);
        using var process = new Process { StartInfo = info };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return new ChildOutcome(job, null, clock.Elapsed.TotalSeconds, $"could not start '{fileName}': {e.Message}");
        }
        process.StandardInput.Close();
        var gate = new SemaphoreSlim(1, 1);
        var output = Copy(process.StandardOutput.BaseStream, log, gate);
        var errors = Copy(process.StandardError.BaseStream, log, gate);
        using var limit = new CancellationTokenSource(TimeLimit);
        bool stopped = false;
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            stopped = true;
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
        }
        await Task.WhenAll(output, errors).ConfigureAwait(false);
        gate.Dispose();
        return stopped
            ? new ChildOutcome(job, null, clock.Elapsed.TotalSeconds, $"stopped after {TimeLimit.TotalMinutes.ToString(CultureInfo.InvariantCulture)} minutes")
            : new ChildOutcome(job, process.ExitCode, clock.Elapsed.TotalSeconds, null);
    }

    // Both streams into one log; whole chunks under a lock so lines from the two do not tear.
    private static async Task Copy(Stream from, Stream to, SemaphoreSlim gate)
    {
        var buffer = new byte[8192];
        int n;
        while ((n = await from.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            await gate.WaitAsync().ConfigureAwait(false);
            try { await to.WriteAsync(buffer.AsMemory(0, n)).ConfigureAwait(false); }
            finally { gate.Release(); }
        }
    }
}
