using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillbrook.Tests.UI;

/// <summary>
/// A display for window tests: the one in DISPLAY when set, else a private Xvfb started for the test and
/// stopped afterwards. Raylib reads DISPLAY from the native environment when the window opens, so the
/// variable is set there (and cleared again on dispose). Other systems draw on their own desktop.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(Process? server) => _server = server;

    /// <summary>
    /// A display to draw into. Fails, saying what to install, on a Linux machine with neither a display
    /// nor Xvfb: a drawing test that quietly passed there would check nothing.
    /// </summary>
    public static VirtualDisplay Open()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new VirtualDisplay(null);
        if (!File.Exists("/usr/bin/Xvfb"))
            throw new InvalidOperationException(
                "Window tests need a display: DISPLAY is not set and Xvfb is missing. Install it with 'apt-get install -y xvfb'.");
        var start = new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -screen 0 1920x1920x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes its display number once it accepts connections.
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb started but reported no display number.");
        }
        _ = SetEnv("DISPLAY", ":" + number.Trim(), 1);
        return new VirtualDisplay(server);
    }

    public void Dispose()
    {
        if (_server is null) return;
        _ = UnsetEnv("DISPLAY");
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
