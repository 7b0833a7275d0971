using System.Diagnostics;
using System.Text;

namespace Quillbrook.Tests.Desktop;

/// <summary>What a run of the game's executable ended with.</summary>
internal sealed record GameExit(int Code, string Stdout, string Stderr);

/// <summary>Starts the built game beside the tests as its own process, optionally on a given X display.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>What the game has written to its error stream so far.</summary>
    public string StderrSoFar
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    /// <summary>Waits until the error stream holds the text (the game prints its log there).</summary>
    public void WaitForStderr(string text, int timeoutSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!StderrSoFar.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited || DateTime.UtcNow > until) Assert.Fail($"The game never printed '{text}'. It printed:\n{StderrSoFar}");
            Thread.Sleep(50);
        }
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null) return;
        lock (to) to.Append(line).Append('\n');
    }

    public static string Executable { get; } = Path.Combine(AppContext.BaseDirectory, "quillbrook.dll");

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;

    public static GameProcess Start(IEnumerable<string> args, string? display = null)
    {
        Assert.True(File.Exists(Executable), $"The game executable is missing beside the tests: {Executable}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Runs to the end (killed after the timeout, which fails the test).</summary>
    public static GameExit Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 120)
    {
        using var game = Start(args, display);
        return game.WaitForExit(timeoutSeconds);
    }

    public GameExit WaitForExit(int timeoutSeconds = 120)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not end within {timeoutSeconds} s.");
        }
        // The exit without a timeout waits for the end of the redirected streams.
        _process.WaitForExit();
        string stdout, stderr;
        lock (_stdout) stdout = _stdout.ToString();
        lock (_stderr) stderr = _stderr.ToString();
        return new GameExit(_process.ExitCode, stdout, stderr);
    }

    /// <summary>Asks the game to quit as the system would (SIGTERM).</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
