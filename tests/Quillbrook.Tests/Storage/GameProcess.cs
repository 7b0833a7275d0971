using System.Diagnostics;
using System.Text;

namespace Quillbrook.Tests.Storage;

/// <summary>The built game (quillbrook.dll beside the tests) run as a child process, its output collected.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private readonly StringBuilder _stdout = new();

    private GameProcess(Process process)
    {
        _process = process;
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_stderr) _stderr.AppendLine(e.Data); };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_stdout) _stdout.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "quillbrook.dll");

    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Starts the game with these options.</summary>
    public static GameProcess Start(params string[] options) => Start(DotnetHost, [Dll, .. options]);

    /// <summary>Starts the game under a file size limit (in KiB) set by the shell.</summary>
    public static GameProcess StartWithFileSizeLimit(int kib, params string[] options)
    {
        var command = new StringBuilder($"ulimit -f {kib} && exec \"$0\"");
        for (int i = 1; i <= options.Length + 1; i++) command.Append($" \"${{{i}}}\"");
        // The runtime's double-mapped code pages live in a file the limit would forbid.
        return Start("bash", ["-c", command.ToString(), DotnetHost, Dll, .. options], ("DOTNET_EnableWriteXorExecute", "0"));
    }

    private static GameProcess Start(string file, string[] arguments, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new GameProcess(Process.Start(start)!);
    }

    public string Stderr { get { lock (_stderr) return _stderr.ToString(); } }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the end and returns the exit status.</summary>
    public int WaitForExit(int timeoutMs = 120_000)
    {
        if (!_process.WaitForExit(timeoutMs))
        {
            _process.Kill();
            Assert.Fail("the game did not end in time: " + Stderr);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>SIGKILL on Unix: the game gets no chance to save or let go of anything.</summary>
    public void Kill()
    {
        try { _process.Kill(); }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
