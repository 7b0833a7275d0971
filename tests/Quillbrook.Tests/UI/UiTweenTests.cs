using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void A_size_tween_waits_its_delay_eases_to_the_end_and_completes_once()
    {
        using var ui = new UiFixture();
        var bar = UiBuilder.Panel(ui.Canvas(), "Bar").Place(UiAnchor.Left, new Vector2(100, 40));
        int completions = 0;
        bar.DoSize(new Vector2(700, 40), 0.5f).SetDelay(0.25f).SetEase(UiEase.Linear).OnComplete(() => completions++);

        ui.Step(15);
        Assert.Equal(100f, bar.SizeDelta.X, 3);
        ui.Step(15);
        Assert.Equal(400f, bar.SizeDelta.X, 0);
        ui.Step(20);
        Assert.Equal(new Vector2(700, 40), bar.SizeDelta);
        Assert.Equal(1, completions);
        Assert.Equal(0, ui.Ui.Tweens.Count);
    }

    [Fact]
    public void Scaled_tweens_stop_while_paused_and_unscaled_ones_play_on()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var scaled = UiBuilder.Image(canvas, "Scaled", Color.White);
        var unscaled = UiBuilder.Image(canvas, "Unscaled", Color.White);
        ui.Host.Time.TimeScale = 0f;
        scaled.DoFade(0f, 0.2f);
        unscaled.DoFillAmount(0f, 0.2f).SetUnscaled();
        ui.Step(20);
        Assert.Equal(1f, scaled.Color.A);
        Assert.Equal(0f, unscaled.FillAmount);
    }

    [Fact]
    public void Tweens_die_with_their_target_and_kill_can_jump_to_the_end()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var coin = UiBuilder.Image(canvas, "Coin", Color.White);
        var label = UiBuilder.Text(canvas, "Label", "+5", 40, Color.White);
        int completions = 0;
        coin.DoColor(Color.Black, 1f).OnComplete(() => completions++);
        label.DoColor(Color.Black, 1f);
        ui.Step();
        GameObject.Destroy(coin.GameObject);
        Assert.Equal(1, label.DoKill(complete: true));
        ui.Step();
        Assert.Equal(Color.Black, label.Color);
        Assert.Equal(0, completions);
        Assert.Equal(0, ui.Ui.Tweens.Count);
    }
}
