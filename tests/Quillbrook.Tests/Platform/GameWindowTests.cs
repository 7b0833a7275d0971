using Quillbrook.Desktop.Running;
using Quillbrook.Tests.Desktop;

namespace Quillbrook.Tests.Platform;

/// <summary>
/// The game's real window on a private X server, driven from outside with xdotool as a player would:
/// how it opens, what it prints, and that quick clicks and key taps reach the game.
/// </summary>
public sealed class GameWindowTests() : WindowTestBase("window")
{
    [Fact]
    public void The_window_opens_at_its_final_size_and_its_first_frame_fills_it()
    {
        using var x = XServer.Start(1920, 1080);
        var shot = InDir("first.png");
        x.RunGame(["--data-dir", InDir("data"), "--frames", "1", "--screenshot", shot]);

        var expected = WindowPlacement.For(0, 0, 1920, 1080, null, null, WindowLoop.MinWidth, WindowLoop.MinHeight);
        using var image = Screenshot.Load(shot);
        Assert.Equal((expected.Width, expected.Height), image.Size);
        var (w, h) = image.Size;
        // The loading screen covers the whole window: every corner shows its background, none is left black.
        var corners = new[] { image.Pixel(2, 2), image.Pixel(w - 3, 2), image.Pixel(2, h - 3), image.Pixel(w - 3, h - 3) };
        foreach (var c in corners)
        {
            Assert.True(c.R + c.G + c.B > 60, $"A corner of the first frame is black ({c.R}, {c.G}, {c.B}): it was drawn at another size.");
            Assert.Equal((corners[0].R, corners[0].G, corners[0].B), (c.R, c.G, c.B));
        }
    }

    [Fact]
    public void A_normal_launch_prints_nothing_to_the_terminal()
    {
        using var x = XServer.Start(720, 1280);
        var exit = x.RunGame(["--data-dir", InDir("data"), "--frames", "120", "--size", "720x1280"]);
        Assert.Equal("", exit.Stdout + exit.Stderr);
    }

    [Fact]
    public void Escape_never_quits_the_game()
    {
        using var x = XServer.Start(720, 1280);
        using var game = StartInPhoneWindow(x);
        x.XdoTool("mousemove", "360", "640");
        for (int i = 0; i < 3; i++)
        {
            x.XdoTool("key", "Escape");
            Thread.Sleep(300);
        }
        Thread.Sleep(1000);
        Assert.False(game.HasExited, $"Escape closed the game.\n{game.StderrSoFar}");
        game.Quit();
    }

    [Fact]
    public void Every_quick_click_on_the_play_area_and_the_restart_button_reaches_the_game()
    {
        using var x = XServer.Start(720, 1280);
        // The console command's reply says the game scene has started; the loading screen then fades out.
        using var game = StartInPhoneWindow(x, "--console", "help");
        game.WaitForStderr("Commands:");
        Thread.Sleep(1500);
        const int runs = 4;
        for (int i = 0; i < runs; i++)
        {
            // xdotool presses and releases at once: both land between two frames.
            x.XdoTool("mousemove", "360", "800", "click", "1");   // the play area: starts the run
            Thread.Sleep(800);
            x.XdoTool("mousemove", "113", "70", "click", "1");    // the restart button: a fresh game scene
            Thread.Sleep(2000);
        }
        game.Quit();
        // A lost play click starts no run; a lost restart leaves the run going, so the next play click starts none.
        Assert.Equal(runs, Stats().GetProperty("runsStarted").GetInt32());
    }

    [Fact]
    public void A_quick_tap_of_F11_switches_to_fullscreen()
    {
        using var x = XServer.Start(1280, 1024);
        var shot = InDir("full.png");
        using var game = x.StartGame(["--data-dir", InDir("data"), "--size", "540x960", "--screenshot", shot]);
        Thread.Sleep(500);
        x.XdoTool("mousemove", "200", "200", "key", "F11");
        Thread.Sleep(1500);
        game.Quit();
        using var image = Screenshot.Load(shot);
        Assert.Equal((1280, 1024), image.Size);
    }

    [Fact]
    public void A_screenshot_that_fails_to_write_exits_1_with_the_reason()
    {
        // The name passes the check at start (it opens), but every write to it fails: the disk is full.
        var shot = InDir("shot.png");
        File.CreateSymbolicLink(shot, "/dev/full");
        using var x = XServer.Start(720, 1280);
        var exit = GameProcess.Run(["--data-dir", InDir("data"), "--frames", "30", "--size", "720x1280", "--screenshot", shot], x.Display);
        exit.EndedWith(1);
        Assert.Contains($"The screenshot could not be written to '{shot}'", exit.Stderr, StringComparison.Ordinal);
    }
}
