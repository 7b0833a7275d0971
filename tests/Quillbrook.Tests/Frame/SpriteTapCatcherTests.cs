/*
 * Drives a SpriteTapCatcher through a UI fixture with simulated pointer input and checks what it
 * logs, which events it raises and how its two switches behave. Catcher builds the subject on an
 * image that fills a 400 by 400 area, so a tap in its middle hits it and a move towards the corner
 * leaves it. The first test reads the order of log line and event from a journal, and the second
 * compares colour and active state after the properties are set.
 */
using System.Numerics;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Frame;

public sealed class SpriteTapCatcherTests
{
    private static SpriteTapCatcher Catcher(UiFixture ui)
    {
        var image = UiBuilder.Image(ui.Canvas(), "TouchArea", new Color(0.2f, 0.4f, 0.6f, 1f));
        image.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        return image.GameObject.AddComponent<SpriteTapCatcher>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_pointer_notification_logs_when_asked_and_then_raises_its_event(bool showLog)
    {
        using var ui = new UiFixture();
        var log = new LogCapture();
        ui.Host.Log.AddSink(log);
        var catcher = Catcher(ui);
        catcher.showLog = showLog;
        // An entry holds the number of lines logged when the handler ran. "enter:1" therefore
        // proves the line was written before the event; the reverse order would give "enter:0".
        var journal = new List<string>();
        catcher.OnEnter += () => journal.Add("enter:" + log.Lines.Count);
        catcher.OnExit += () => journal.Add("exit:" + log.Lines.Count);
        catcher.OnDown += () => journal.Add("down:" + log.Lines.Count);
        catcher.OnUp += () => journal.Add("up:" + log.Lines.Count);
        catcher.OnClick += () => journal.Add("click:" + log.Lines.Count);

        ui.Tap(new Vector2(540, 960));
        // The tap leaves the pointer on the image, so the exit comes only once it has moved off
        // and a step has run.
        ui.Input.MoveTo(new Vector2(50, 50));
        ui.Step();

        if (showLog)
        {
            Assert.Equal(["enter:1", "down:2", "up:3", "click:4", "exit:5"], journal);
            Assert.Equal(["Enter TouchArea", "Down TouchArea", "Up TouchArea", "Click TouchArea", "Exit TouchArea"],
                log.Lines.Select(l => l.Text));
        }
        else
        {
            Assert.Equal(["enter:0", "down:0", "up:0", "click:0", "exit:0"], journal);
        }
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.01f)]
    public void Visible_sets_only_the_graphics_alpha_and_active_switches_the_object(bool visible, float alpha)
    {
        using var ui = new UiFixture();
        var catcher = Catcher(ui);
        catcher.Visible = visible;
        // Hiding leaves an alpha of 0.01 rather than zero, and red, green and blue stay as Catcher
        // set them.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, alpha), catcher.GetComponent<Image>()!.Color);
        Assert.Equal(visible, catcher.Visible);
        catcher.Active = false;
        Assert.False(catcher.GameObject.ActiveSelf);
        Assert.False(catcher.Active);
    }
}
