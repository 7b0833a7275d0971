using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Frame;

public sealed class SpriteTapCatcherTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_pointer_notification_logs_when_asked_and_then_raises_its_event(bool showLog)
    {
        using var host = new EngineHost();
        var log = new LogCapture();
        host.Log.AddSink(log);
        SpriteTapCatcher catcher = null!;
        host.Scenes.Register("S", s => catcher = s.CreateObject("TouchArea").AddComponent<SpriteTapCatcher>());
        host.Scenes.LoadScene("S");
        catcher.showLog = showLog;
        var journal = new List<string>();
        catcher.OnEnter += () => journal.Add("enter:" + log.Lines.Count);
        catcher.OnExit += () => journal.Add("exit:" + log.Lines.Count);
        catcher.OnDown += () => journal.Add("down:" + log.Lines.Count);
        catcher.OnUp += () => journal.Add("up:" + log.Lines.Count);
        catcher.OnClick += () => journal.Add("click:" + log.Lines.Count);

        catcher.PointerEnter();
        catcher.PointerDown();
        catcher.PointerUp();
        catcher.PointerClick();
        catcher.PointerExit();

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

    [Fact]
    public void Without_subscribers_a_notification_calls_nothing_and_active_switches_the_object()
    {
        using var host = new EngineHost();
        SpriteTapCatcher catcher = null!;
        host.Scenes.Register("S", s => catcher = s.CreateObject("T").AddComponent<SpriteTapCatcher>());
        host.Scenes.LoadScene("S");
        catcher.PointerClick();
        catcher.Active = false;
        Assert.False(catcher.GameObject.ActiveSelf);
        Assert.False(catcher.Active);
    }
}
