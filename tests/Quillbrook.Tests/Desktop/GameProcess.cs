using System.Diagnostics;
using System.Text;

namespace Quillbrook.Tests.Desktop;

/// <summary>What a run of the game's executable ended with.</summary>
internal sealed record GameExit(int Code, string Stdout, string Stderr)
{
    /// <summary>Fails the test, with what the game printed, unless the run ended with status 0.</summary>
    public GameExit Succeeded() => EndedWith(0);

    /// <summary>Fails the test, with what the game printed, unless the run ended with this status.</summary>
    public GameExit EndedWith(int code)
    {
        Assert.True(Code == code, $"exit {Code}\n{Stderr}");
        return this;
    }
}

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

    /// <summary>Starts the game headless or on no display with these options.</summary>
    public static GameProcess Start(params string[] options) => Start((IEnumerable<string>)options);

    public static GameProcess Start(IEnumerable<string> args, string? display = null) =>
        Start(DotnetHost(), [Executable, .. args], display);

    /// <summary>Starts the game under a file size limit (in KiB) set by the shell.</summary>
    public static GameProcess StartWithFileSizeLimit(int kib, params string[] options)
    {
        var command = new StringBuilder($"ulimit -f {kib} && exec \"$0\"");
        for (int i = 1; i <= options.Length + 1; i++) command.Append($" \"${{{i}}}\"");
        // The runtime's double-mapped code pages live in a file the limit would forbid.
        return Start("bash", ["-c", command.ToString(), DotnetHost(), Executable, .. options], null, ("DOTNET_EnableWriteXorExecute", "0"));
    }

    private static GameProcess Start(string file, string[] arguments, string? display, params (string Name, string Value)[] environment)
    {
        Assert.True(File.Exists(Executable), $"The game executable is missing beside the tests: {Executable}");
        var start = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment) start.Environment[name] = value;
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

    /// <summary>Asks the game to quit as the system would and waits for its end; the test fails unless it ends with status 0.</summary>
    public GameExit Quit()
    {
        Terminate();
        return WaitForExit().Succeeded();
    }

    /// <summary>SIGKILL on Unix: the game gets no chance to save or let go of anything.</summary>
    public void Kill()
    {
        try { _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
    }

    /// <summary>The dotnet host the tests run under (a built program beside them is started through it).</summary>
    public static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
