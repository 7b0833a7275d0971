using System.Diagnostics;

namespace Quillbrook.Tests.Platform;

/// <summary>Starts a private Xvfb server and waits until it accepts connections.</summary>
internal static class Xvfb
{
    /// <summary>
    /// A running server of the given screen size and its DISPLAY value (such as ":12"). Fails, saying what
    /// to install, when Xvfb is missing: a window test that quietly passed would check nothing.
    /// </summary>
    public static (Process Server, string Display) Start(int width, int height)
    {
        if (!File.Exists("/usr/bin/Xvfb"))
            throw new InvalidOperationException("Window tests need Xvfb: install it with 'apt-get install -y xvfb'.");
        var start = new ProcessStartInfo("/usr/bin/Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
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
        return (server, ":" + number.Trim());
    }

    /// <summary>Stops a server started here.</summary>
    public static void Stop(Process server)
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
