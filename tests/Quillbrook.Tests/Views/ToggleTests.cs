/*
 * Tests a Toggle built in code on a UI fixture, with no scene file. Make builds the background,
 * button, knob and two end markers, links them and activates the object. Each test then drives the
 * toggle by creation, by a direct Switch or by a tap. Results are read from the background colour,
 * the knob's X and the list that OnSwitch fills.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Views;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Views;

public sealed class ToggleTests
{
    private static readonly Color Off = new(0.5f, 0.5f, 0.5f);
    private static readonly Color On = new(0.2f, 0.8f, 0.3f);

    private static Toggle Make(UiFixture ui, bool isOn, List<bool> switches)
    {
        // White is neither Off nor On, so a colour check passes only once the toggle has painted
        // the image.
        var back = UiBuilder.Image(ui.Canvas(), "Toggle", Color.White);
        back.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        var button = back.GameObject.AddComponent<Button>();
        var off = GameObject.Create("PosOff", parent: back.Transform);
        off.Transform.LocalPosition = new Vector3(-50, 0, 0);
        var on = GameObject.Create("PosOn", parent: back.Transform);
        on.Transform.LocalPosition = new Vector3(50, 0, 0);
        // The knob gets no position here, so the 50 or -50 that the tests read has to come from
        // the toggle.
        var knob = GameObject.Create("Circle", parent: back.Transform);
        // Linked before creation, as the scene's links are.
        back.GameObject.SetActive(false);
        var toggle = back.GameObject.AddComponent<Toggle>();
        toggle.isOn = isOn;
        toggle.colorOff = Off;
        toggle.colorOn = On;
        toggle.posOff = off.Transform;
        toggle.posOn = on.Transform;
        toggle.circle = knob.Transform;
        toggle.backImage = back;
        toggle.button = button;
        toggle.switchTime = 0.2f;
        toggle.OnSwitch += switches.Add;
        // Activation comes after the links and the OnSwitch subscription, so the toggle wakes with
        // everything in place.
        back.GameObject.SetActive(true);
        return toggle;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Creation_shows_the_current_state_at_once(bool isOn)
    {
        using var ui = new UiFixture();
        var toggle = Make(ui, isOn, []);
        Assert.Equal(isOn ? On : Off, toggle.backImage.Color);
        Assert.Equal(isOn ? 50f : -50f, toggle.circle.LocalPosition.X);
    }

    [Fact]
    public void An_instant_switch_shows_the_new_state_at_once_and_still_raises_it()
    {
        using var ui = new UiFixture();
        var switches = new List<bool>();
        var toggle = Make(ui, false, switches);
        toggle.Switch(true);
        Assert.Equal([true], switches);
        Assert.Equal(On, toggle.backImage.Color);
        Assert.Equal(50f, toggle.circle.LocalPosition.X);
    }

    [Fact]
    public void A_click_switches_animated_raising_the_new_state_before_the_animation_ends()
    {
        using var ui = new UiFixture();
        var switches = new List<bool>();
        var toggle = Make(ui, true, switches);
        ui.Tap(new Vector2(540, 960));
        Assert.Equal([false], switches);
        Assert.False(toggle.isOn);
        Assert.NotEqual(Off, toggle.backImage.Color);
        // Strict bounds show the knob has left 50 but not reached -50, while isOn is already
        // false.
        Assert.True(toggle.circle.LocalPosition.X is < 50f and > -50f);
        // These steps must outlast the switchTime of 0.2 set in Make.
        ui.Step(20);
        Assert.Equal(Off, toggle.backImage.Color);
        Assert.Equal(-50f, toggle.circle.LocalPosition.X, 0.001f);
    }
}
