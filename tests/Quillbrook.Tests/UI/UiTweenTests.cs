/*
 * Runs the tween helpers of the UI components against a real tween host, moving time on only
 * through UiFixture.Step. The step counts rest on 60 steps a second, so 15 steps are 0.25 s. The
 * tests follow a tween from its start through delay, easing and completion, and check what
 * pausing, killing and destroying the target do to it. The helper table puts each shortcut through
 * one shared test of its owner, delay, end value and kill.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Tweens;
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
        bar.DoSize(new Vector2(700, 40), 0.5f).SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() => completions++);

        ui.Step(15);
        Assert.Equal(100f, bar.SizeDelta.X, 3);
        // The first 15 steps used up the delay, so this is half of the 0.5 s run: 100 + 600 / 2 =
        // 400. Rounding to whole units allows for small errors in the summed time.
        ui.Step(15);
        Assert.Equal(400f, bar.SizeDelta.X, 0);
        // Five steps more than needed, so a second completion call would show up in the count.
        ui.Step(20);
        Assert.Equal(new Vector2(700, 40), bar.SizeDelta);
        Assert.Equal(1, completions);
        Assert.Equal(0, ui.Host.Tweens.Count);
    }

    [Fact]
    public void Scaled_tweens_stop_while_paused_and_real_time_ones_play_on()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var scaled = UiBuilder.Image(canvas, "Scaled", Color.White);
        var unscaled = UiBuilder.Image(canvas, "Unscaled", Color.White);
        ui.Host.Time.TimeScale = 0f;
        scaled.DoFade(0f, 0.2f);
        // SetUpdate(true) makes the tween run on real time, so it plays on at time scale 0. Twenty
        // steps are about 0.33 s, enough for its 0.2 s.
        unscaled.DoFillAmount(0f, 0.2f).SetUpdate(true);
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
        // Destroying the target ends its tween without calling OnComplete, which is why
        // completions stays 0. The label's kill asks for completion instead and jumps to black, a
        // colour one step of a 1 s tween could not reach.
        GameObject.Destroy(coin.GameObject);
        Assert.Equal(1, label.DoKill(complete: true));
        ui.Step();
        Assert.Equal(Color.Black, label.Color);
        Assert.Equal(0, completions);
        Assert.Equal(0, ui.Host.Tweens.Count);
    }

    /// <summary>A helper, the component that should own its tween, and a read of the tweened value.</summary>
    public sealed record Helper(string Name, Func<UiRect, Tween> Start, Func<UiRect, Component> Owner, Func<UiRect, Vector4> Read, Vector4 End)
    {
        /// <summary>
        /// The name alone identifies the case in the test list; a record's generated text would
        /// print the delegates as well.
        /// </summary>
        public override string ToString() => Name;
    }

    private static Image ImageOf(UiRect r) => r.GetComponent<Image>()!;

    /// <summary>
    /// Values are widened to Vector4 so that numbers, pairs and colours share one comparison, with
    /// unused parts 0 on both sides. The scale rows expect z to stay 1. The group row adds its
    /// CanvasGroup in Start, so Owner and Read only work after Start has run.
    /// </summary>
    public static TheoryData<Helper> Helpers() => new()
    {
        new("fade image", r => ImageOf(r).DoFade(0.25f, 0.5f), ImageOf, r => new(ImageOf(r).Color.A, 0, 0, 0), new(0.25f, 0, 0, 0)),
        new("fade group", r => r.GameObject.AddComponent<CanvasGroup>().DoFade(0.5f, 0.5f), r => r.GetComponent<CanvasGroup>()!,
            r => new(r.GetComponent<CanvasGroup>()!.Alpha, 0, 0, 0), new(0.5f, 0, 0, 0)),
        new("colour", r => ImageOf(r).DoColor(new Color(1f, 0f, 0.5f, 0.75f), 0.5f), ImageOf,
            r => new(ImageOf(r).Color.R, ImageOf(r).Color.G, ImageOf(r).Color.B, ImageOf(r).Color.A), new(1f, 0f, 0.5f, 0.75f)),
        new("fill", r => ImageOf(r).DoFillAmount(0.3f, 0.5f), ImageOf, r => new(ImageOf(r).FillAmount, 0, 0, 0), new(0.3f, 0, 0, 0)),
        new("size", r => r.DoSize(new Vector2(300, 50), 0.5f), r => r, r => new(r.SizeDelta, 0, 0), new(300, 50, 0, 0)),
        new("anchored move", r => r.DoAnchorPos(new Vector2(-40, 80), 0.5f), r => r, r => new(r.AnchoredPosition, 0, 0), new(-40, 80, 0, 0)),
        new("screen move", r => r.DoScreenMove(new Vector2(200, 1500), 0.5f), r => r, r => new(r.ScreenPivot, 0, 0), new(200, 1500, 0, 0)),
        new("uniform scale", r => r.DoScale(1.5f, 0.5f), r => r, r => new(r.Transform.LocalScale, 0), new(1.5f, 1.5f, 1f, 0)),
        new("scale per axis", r => r.DoScale(new Vector2(2f, 0f), 0.5f), r => r, r => new(r.Transform.LocalScale, 0), new(2f, 0f, 1f, 0)),
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Each_helper_is_an_engine_tween_owned_by_its_component(Helper helper)
    {
        using var ui = new UiFixture();
        var rect = UiBuilder.Image(ui.Canvas(), "Coin", new Color(1f, 1f, 1f, 1f)).Rect
            .Place(UiAnchor.Center, new Vector2(100, 100));
        var tween = helper.Start(rect).SetDelay(0.1f);
        // Read after Start, since a row may create its component there. The value is still the
        // starting one because no step has passed.
        var before = helper.Read(rect);
        Assert.Same(helper.Owner(rect), tween.Target);
        Assert.Equal(1, ui.Host.Tweens.CountFor(rect.GameObject));

        // Three steps are 0.05 s, inside the 0.1 s delay, so nothing may have moved. The next 40
        // bring the total to about 0.72 s, past the 0.6 s of delay and run.
        ui.Step(3);
        Assert.Equal(before, helper.Read(rect));
        ui.Step(40);
        var end = helper.Read(rect);
        Assert.True(Vector4.Distance(helper.End, end) < 0.01f, $"{helper.Name} ended at {end}, expected {helper.End}");

        var again = helper.Start(rect);
        // The tween is found through the game object although its target is a component. A result
        // of 1 also shows that the finished first tween is gone.
        Assert.Equal(1, ui.Host.Tweens.Kill(rect.GameObject));
        Assert.True(again.IsKilled);
    }

    [Fact]
    public void A_value_tween_belongs_to_its_owner_and_chains_the_engine_settings()
    {
        using var ui = new UiFixture();
        var owner = UiBuilder.Image(ui.Canvas(), "Owner", Color.White);
        float value = 0f;
        int completions = 0;
        var tween = owner.DoValue(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.InQuad).OnComplete(() => completions++);
        ui.Step(15);
        // Halfway through, InQuad gives 0.5 * 0.5 = 0.25 of the way to 10, which is 2.5; a linear
        // tween would be at 5.
        Assert.Equal(2.5f, value, 1);
        Assert.True(ui.Host.Tweens.IsTweening(owner));
        ui.Step(30);
        Assert.Equal((10f, 1, true), (value, completions, tween.Completed));
    }
}
