using Quillbrook.Tests.Platform;

namespace Quillbrook.Tests.SettingsScreen;

/// <summary>
/// Pause and resume in the game's real window on a private X server: Escape from the keyboard, a click on
/// the overlay, and the window losing its focus (unmapped and mapped again, as a minimise does).
/// </summary>
public sealed class PauseWindowTests() : WindowTestBase("pause")
{
    [Fact]
    public void Escape_pauses_a_click_on_the_overlay_resumes_and_losing_focus_pauses_again()
    {
        using var x = XServer.Start(720, 1280);
        using var game = StartInPhoneWindow(x, "--console", "start");
        game.WaitForStderr("The run was started!");
        // The loading screen goes a second after the game scene starts (in game time, so it must be gone
        // before the pause); each step then waits long enough for several frames even on a busy machine,
        // since focus is read once a frame. The run meets its first hazard about four seconds in.
        Thread.Sleep(1600);
        x.XdoTool("key", "Escape");
        Thread.Sleep(1000);
        x.XdoTool("mousemove", "360", "800", "click", "1"); // anywhere on the overlay
        Thread.Sleep(1000);
        x.XdoTool("search", "--onlyvisible", "--name", "^Quillbrook$", "windowunmap", "--sync");
        Thread.Sleep(1000);
        x.XdoTool("search", "--name", "^Quillbrook$", "windowmap", "--sync", "windowfocus");
        Thread.Sleep(1000);
        var exit = game.Quit();
        var root = Stats();
        // Escape and the focus loss each brought the overlay up; the click took it away once.
        var figures = (root.GetProperty("pauses").GetInt32(), root.GetProperty("resumes").GetInt32());
        Assert.True(figures == (2, 1), $"pauses and resumes: {figures}\n{exit.Stderr}");
        Assert.Equal(0, root.GetProperty("deaths").GetInt32());
    }
}
