/*
 * Drives the settings screen as a player would and follows each press through the row's display,
 * the accessibility hub, the stored text and the system that applies it. Most tests go through the
 * same helpers: Open brings the screen up, Press clicks a control at its place on screen, and
 * Stored parses what the store holds at that moment. The last test checks the size stepping alone,
 * without a game.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Accessibility;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Accessibility;

/// <summary>The settings screen's accessibility rows, pressed with the pointer: the hub holds, stores and applies each choice.</summary>
public sealed class SettingsRowsTests
{
    /// <summary>
    /// Clicks the centre of the target's rectangle, so the target needs a UiRect and must be
    /// reachable there. Two frames then let the click take effect. Whether the control is
    /// interactable is not checked, which lets a test press a disabled button.
    /// </summary>
    private static void Press(TestGame game, Component target)
    {
        var input = game.Input;
        input.Click(target.GetComponent<UiRect>()!.ScreenRect.Center);
        game.Frames(2);
    }

    /// <summary>
    /// Parsed afresh from the store on each call, so a value held only in memory would not pass.
    /// </summary>
    private static AccessibilitySettings Stored(TestGame game) =>
        AccessibilitySettings.Read(game.Host.Store.Get(AccessibilitySettings.StoreKey), out _);

    private static SettingsViewRefs Open(TestGame game)
    {
        // The button is clicked directly and not by pointer; the 30 frames give the screen time to
        // open before it is used.
        game.Refs.scene.views.openSettingsBtn!.Click();
        game.Frames(30);
        Assert.True(game.Refs.masters.views.IsActive(EnumView.Settings));
        return game.Refs.scene.views.settingsView!;
    }

    [Fact]
    public void The_ui_size_steps_between_its_bounds_and_is_stored_and_applied()
    {
        using var game = TestGame.Start(completed: 1);
        var access = GlobalRefs.Masters.accessibility;
        var screen = Open(game);
        Assert.Equal("100 %", screen.uiScaleText.Value);
        foreach (int expected in new[] { 125, 150 })
        {
            Press(game, screen.uiLargerBtn);
            Assert.Equal(expected, access.UiScale);
            Assert.Equal(expected + " %", screen.uiScaleText.Value);
            Assert.Equal(expected, Stored(game).uiScale);
            Assert.Equal(expected / 100f, UiSystem.Of(game.Host)!.Scale, 3);
        }
        Assert.False(screen.uiLargerBtn.Interactable);
        // Pressed although disabled, to show that the size stays at the upper bound.
        Press(game, screen.uiLargerBtn);
        Assert.Equal(150, access.UiScale);
        // Back down through every step, 150 to 125, 100 and 75, where the smaller button is
        // disabled in its turn.
        foreach (int expected in new[] { 125, 100, 75 }) { Press(game, screen.uiSmallerBtn); Assert.Equal(expected, access.UiScale); }
        Assert.False(screen.uiSmallerBtn.Interactable);
        Assert.True(screen.uiLargerBtn.Interactable);
        Assert.Equal(75, Stored(game).uiScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switches_follow_the_hub_when_the_screen_opens_and_a_press_stores_the_other_value(bool reducedMotion)
    {
        using var game = TestGame.Start(completed: 1);
        var access = GlobalRefs.Masters.accessibility;
        // Set elsewhere (the command line, an earlier session) before the screen opens.
        access.SetHighContrast(true);
        var screen = Open(game);
        // The two switches start out different, so the two cases cover both directions: high
        // contrast is pressed from on to off, reduced motion from off to on.
        Assert.True(screen.highContrastToggle.isOn);
        Assert.False(screen.reducedMotionToggle.isOn);

        var toggle = reducedMotion ? screen.reducedMotionToggle : screen.highContrastToggle;
        bool before = toggle.isOn;
        Press(game, toggle);
        Assert.Equal(!before, toggle.isOn);
        bool held = reducedMotion ? access.ReducedMotion : access.HighContrast;
        Assert.Equal(!before, held);
        var stored = Stored(game);
        Assert.Equal(!before, reducedMotion ? stored.reducedMotion : stored.highContrast);
        // Here the press turned reduced motion on, and the camera rig must have been told as well
        // as the store.
        if (reducedMotion) Assert.True(RenderWorld.Of(game.Host).Cameras.ReducedMotion);
        // The record's own switches are untouched by these.
        Assert.False(GlobalRefs.LocalData.gameSettings.isMusicOff);
    }

    /// <summary>
    /// The steps are 75, 100, 125 and 150. A size between them goes to the nearest step in the
    /// direction pressed, not a full 25 further: 110 goes up to 125 or down to 100, and 130 up to
    /// 150. At either end the size stays put.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 125)]
    [InlineData(110, 1, 125)]
    [InlineData(110, -1, 100)]
    [InlineData(140, -1, 125)]
    [InlineData(75, -1, 75)]
    [InlineData(150, 1, 150)]
    [InlineData(130, 1, 150)]
    public void A_step_goes_to_the_next_size_that_way(int from, int direction, int expected) =>
        Assert.Equal(expected, Views_SettingsAccessibility.NextUiScale(from, direction));
}
