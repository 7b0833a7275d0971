using System.Diagnostics;
using Quillbrook.Tests.Desktop;

namespace Quillbrook.Tests.Platform;

/// <summary>
/// A private X server (Xvfb) of a given screen size for window tests that run the game as its own
/// process, with xdotool to move, click and type there. Fails, saying what to install, when either is
/// missing: a window test that quietly passed would check nothing.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _server;

    private XServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of this server, such as ":12".</summary>
    public string Display { get; }

    public static XServer Start(int width, int height)
    {
        if (!File.Exists("/usr/bin/xdotool")) Assert.Fail("Window tests need xdotool: install it with 'apt-get install -y xdotool'.");
        var (server, display) = Xvfb.Start(width, height);
        return new XServer(server, display);
    }

    /// <summary>Runs the game on this display to its end; the test fails unless it ends with status 0.</summary>
    public GameExit RunGame(IEnumerable<string> args, int timeoutSeconds = 120) =>
        GameProcess.Run(args, Display, timeoutSeconds).Succeeded();

    /// <summary>Starts the game on this display and waits until its window is up.</summary>
    public GameProcess StartGame(IEnumerable<string> args)
    {
        var game = GameProcess.Start(args, Display);
        try
        {
            WaitForWindow("Quillbrook", game);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>Runs xdotool on this display with the given commands (e.g. "mousemove", "360", "800", "click", "1").</summary>
    public void XdoTool(params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        using var tool = Process.Start(start)!;
        var error = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
    }

    /// <summary>Waits until a window of the game's title is mapped on this display.</summary>
    public void WaitForWindow(string title, GameProcess game, int timeoutSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until)
        {
            if (game.HasExited) Assert.Fail("The game ended before its window appeared.");
            var start = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "search", "--onlyvisible", "--name", "^" + title + "$" }) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = Display;
            using var search = Process.Start(start)!;
            var found = search.StandardOutput.ReadToEnd();
            search.WaitForExit();
            if (search.ExitCode == 0 && found.Trim().Length > 0) return;
            Thread.Sleep(100);
        }
        Assert.Fail($"No window named '{title}' appeared within {timeoutSeconds} s.");
    }

    public void Dispose() => Xvfb.Stop(_server);
}
