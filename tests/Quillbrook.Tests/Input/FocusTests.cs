/*
 * Drives the game's lobby and the screens above it with scripted input, and checks which button
 * holds the focus, whether the ring shows and whether a run has begun. InLobby gives most tests a
 * lobby clear of the daily gift; the advertisement test starts its own game. Input set on the game
 * takes effect in the following Frames call, so the two come in pairs. Two rules recur: a back
 * press first lets go of the focus and only the next one closes the screen, and a confirm meant
 * for a button or screen must leave sessionStarted false.
 */
using Quillbrook.Engine.Input;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Views;
using static Quillbrook.Tests.Hierarchy;

namespace Quillbrook.Tests.Input;

/// <summary>The lobby walked with keys and the pad: the focus ring, what the confirm key presses, the hint.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// Starts with the given number of completed levels and takes the daily gift. The assertion
    /// stops a test early if the gift's screen is still up, since it would lie over the lobby and
    /// get the keys.
    /// </summary>
    private static TestGame InLobby(int completed)
    {
        var game = TestGame.Start(completed);
        game.TakeDailyGift();
        Assert.False(game.Refs.masters.views.IsActive(EnumView.DailyGifts));
        return game;
    }

    [Fact]
    public void A_menu_step_focuses_a_button_under_a_ring_and_confirm_presses_it_instead_of_starting_the_run()
    {
        using var game = InLobby(3);
        var input = game.Input;
        var focus = UiFocus.Of(game.Host)!;
        // The lobby opens with no focus and a hidden ring; in that state Space would start the
        // run.
        Assert.Null(focus.Focused);
        Assert.False(focus.Ring!.GameObject.ActiveSelf);

        input.TapKey(Key.Up);
        game.Frames(1);
        var focused = focus.Focused;
        Assert.NotNull(focused);
        // The ring surrounds the button on screen.
        var ring = focus.Ring.ScreenRect;
        var button = focused!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(focus.Ring.GameObject.ActiveInHierarchy);
        // All four comparisons are strict, so a ring that merely matches the button's edge on one
        // side fails.
        Assert.True(ring.X < button.X && ring.Y < button.Y && ring.Max.X > button.Max.X && ring.Max.Y > button.Max.Y, $"{ring} round {button}");

        int clicks = 0;
        // The listener only counts; the button's own action still runs on the press.
        Assert.IsType<Button>(focused).OnClick.AddListener(() => clicks++);
        // Space is chosen because it also starts a run when nothing is focused, so the press shows
        // which of its two meanings wins.
        input.TapKey(Key.Space);
        game.Frames(1);
        Assert.Equal(1, clicks);
        // The restart button may have reloaded the scene; either way no run started on that press.
        Assert.False(game.Snake.sessionStarted);
    }

    /// <summary>
    /// The sizes cover a tall window, a wide one and a very narrow one, because the layout, and
    /// with it the nearest button to the corner, can shift with the shape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void The_first_tab_in_the_lobby_lands_on_its_top_left_button(int width, int height)
    {
        using var game = InLobby(3);
        var input = (ScriptedInput)game.Host.InputSource;
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        // The new size needs frames to reach the layout before Tab looks for the top left button.
        game.Frames(2);
        input.TapKey(Key.Tab);
        game.Frames(1);
        Assert.Same(game.Refs.scene.views.restartBtn, UiFocus.Of(game.Host)!.Focused);
    }

    [Fact]
    public void The_back_key_lets_go_of_the_focus_and_then_space_starts_the_run_and_the_arrows_steer()
    {
        using var game = InLobby(3);
        var input = game.Input;
        var focus = UiFocus.Of(game.Host)!;
        // Any step will do here; the test only needs something focused for Escape to let go of.
        input.TapKey(Key.Right);
        game.Frames(1);
        Assert.NotNull(focus.Focused);
        input.TapKey(Key.Escape);
        game.Frames(1);
        Assert.Null(focus.Focused);
        Assert.False(focus.Ring!.GameObject.ActiveSelf);

        input.TapKey(Key.Space);
        game.Frames(2);
        Assert.True(game.Snake.sessionStarted);
        // The focus system is switched off for the run, which leaves the arrows to the steering.
        Assert.False(focus.Enabled);
        // During the run the arrows steer and walk no menu.
        float x = game.Snake.snakePositionX;
        // Steering reads a key that stays down, so it is held over ten frames and then released,
        // where a menu step needs only a tap.
        input.HoldKey(Key.Right);
        game.Frames(10);
        input.ReleaseKey(Key.Right);
        Assert.True(game.Snake.snakePositionX > x + 1f, $"{x} -> {game.Snake.snakePositionX}");
        Assert.Null(focus.Focused);
    }

    [Fact]
    public void A_button_under_a_cover_is_never_focused_and_the_back_key_closes_the_shop()
    {
        using var game = InLobby(3);
        var input = game.Input;
        var focus = UiFocus.Of(game.Host)!;
        // A full-screen cover on top, as a modal screen has: nothing under it can be pressed, so none is focused.
        var cover = UiBuilder.Image(UiBuilder.Canvas(game.Host.Scenes.Active!, "Cover", 500), "Backdrop", Quillbrook.Engine.Rendering.Color.Clear);
        // Left on even turns and Up on odd ones, so two directions are each tried twice.
        for (int i = 0; i < 4; i++)
        {
            input.TapKey(i % 2 == 0 ? Key.Left : Key.Up);
            game.Frames(1);
            Assert.Null(focus.Focused);
        }
        // With the cover off, the same Up finds a button, which shows that the cover alone kept
        // the focus empty.
        cover.GameObject.SetActive(false);
        input.TapKey(Key.Up);
        game.Frames(1);
        Assert.NotNull(focus.Focused);
        // The first step lands top left, on the restart button, which the shop's card leaves free; the SKINS
        // button is one the card covers.
        var skins = game.Refs.scene.shop.openBtnView!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;
        // Focused directly rather than walked to, so the test does not depend on the lobby's
        // layout.
        focus.Focus(skins);
        game.Frames(1);
        Assert.Same(skins, focus.Focused);

        var views = game.Refs.masters.views;
        views.ShowViews(EnumView.Shop);
        game.Frames(2);
        // The lobby's focused button is under the shop now, so the focus let go of it; a step focuses one of the shop's.
        Assert.Null(focus.Focused);
        game.Frames(30);
        input.TapKey(Key.Down);
        game.Frames(1);
        Assert.NotNull(focus.Focused);
        input.TapKey(Key.Escape);
        game.Frames(1);
        Assert.Null(focus.Focused);
        // The first back let go of the focus, the second closes the shop.
        Assert.True(views.IsActive(EnumView.Shop));
        input.TapKey(Key.Escape);
        game.Frames(1);
        Assert.False(views.IsActive(EnumView.Shop));
        // The shop is closed and nothing is focused, so Space has its lobby meaning again.
        input.TapKey(Key.Space);
        game.Frames(1);
        Assert.True(game.Snake.sessionStarted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_back_press_does_one_thing_on_the_settings_screen(bool gamepad)
    {
        using var game = InLobby(3);
        var input = game.Input;
        var focus = UiFocus.Of(game.Host)!;
        var views = game.Refs.masters.views;
        // Down for a frame and up for a frame. Without the release the pad's button would stay
        // down, and the next call would be no new press. After a key tap the release changes
        // nothing.
        void Back()
        {
            if (gamepad) input.SetGamepadButton(GamepadButton.East, true); else input.TapKey(Key.Escape);
            game.Frames(1);
            input.SetGamepadButton(GamepadButton.East, false);
            game.Frames(1);
        }
        views.ShowViews(EnumView.Settings);
        game.Frames(30);
        // The step onto the screen uses the keyboard in both cases; only the back press varies
        // with the device.
        input.TapKey(Key.Down);
        game.Frames(1);
        Assert.NotNull(focus.Focused);
        // The focused button is one of the settings screen's, since the screen covers the lobby.
        var screen = game.Refs.scene.views.settingsView!.view.Transform;
        Assert.True(Under(focus.Focused!.Transform, screen), focus.Focused.GameObject.Name);

        // The three presses go in order: the first clears the focus, the second closes the
        // settings, the third finds nothing left to close.
        Back();
        Assert.Null(focus.Focused);
        Assert.True(views.IsActive(EnumView.Settings));
        Back();
        Assert.False(views.IsActive(EnumView.Settings));
        // The lobby is back, and a further back press starts nothing.
        Back();
        Assert.False(game.Snake.sessionStarted);
        Assert.False(views.IsActive(EnumView.Settings));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("gifts")]
    [InlineData("rate us")]
    [InlineData("shop")]
    public void The_confirm_key_starts_no_run_behind_a_screen_over_the_lobby(string screen)
    {
        using var game = InLobby(3);
        var input = game.Input;
        var views = game.Refs.masters.views;
        var rateUs = game.Refs.masters.rateUs;
        // The rate us screen is opened through its own master, the other three through the views.
        switch (screen)
        {
            case "settings": views.ShowViews(EnumView.Settings); break;
            case "gifts": views.ShowViews(EnumView.DailyGifts); break;
            case "rate us": rateUs.ShowView(); break;
            default: views.ShowViews(EnumView.Shop); break;
        }
        game.Frames(30);
        // Nothing is focused, so no button can use up the confirm; the open screen itself has to
        // keep it from the lobby.
        Assert.Null(UiFocus.Of(game.Host)!.Focused);
        input.TapKey(Key.Space);
        game.Frames(2);
        // The pad's confirm is tried in the same game after Space, so one assertion at the end
        // covers both devices.
        input.SetGamepadButton(GamepadButton.South, true);
        game.Frames(2);
        input.SetGamepadButton(GamepadButton.South, false);
        Assert.False(game.Snake.sessionStarted);
    }

    [Fact]
    public void The_lobby_hint_follows_the_device_last_used()
    {
        using var game = InLobby(3);
        var input = game.Input;
        var hint = game.Refs.scene.views.startHintText!;
        var sub = game.Refs.scene.views.startSubHintText!;
        input.TapKey(Key.Tab);
        game.Frames(1);
        Assert.Equal(("PRESS SPACE TO PLAY", "\u2190 \u2192 or A / D steer, \u2191 \u2193 or W / S raise"), (hint.Value, sub.Value));
        // A tilted stick counts as using the pad; no button is needed to change the hint.
        input.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
        game.Frames(1);
        Assert.Equal(("PRESS A TO PLAY", "left stick steers, right stick raises"), (hint.Value, sub.Value));
        // The stick is centred before the click, so that the mouse is the only device in use in
        // that frame.
        input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        input.Click(new System.Numerics.Vector2(10, 10));
        game.Frames(1);
        Assert.Equal(("HOLD AND DRAG TO PLAY", "left / right steers, up / down raises"), (hint.Value, sub.Value));
    }

    [Fact]
    public void A_focused_button_that_turns_disabled_keeps_the_ring_so_the_walk_goes_on_from_it()
    {
        using var game = InLobby(3);
        var input = game.Input;
        var focus = UiFocus.Of(game.Host)!;
        var access = GlobalRefs.Masters.accessibility;
        game.Refs.masters.views.ShowViews(EnumView.Settings);
        game.Frames(60);
        var screen = game.Refs.scene.views.settingsView!;
        // Set directly, because the test is about what follows once this button locks and not
        // about the way to it.
        focus.Focus(screen.uiLargerBtn);
        // UI size up to the largest: the button locks there, and the ring stays on it.
        for (int i = 0; i < 12; i++)
        {
            input.TapKey(Key.Enter);
            game.Frames(2);
        }
        Assert.Equal(Quillbrook.Game.Accessibility.AccessibilitySettings.MaxUiScale, access.UiScale);
        Assert.False(screen.uiLargerBtn.Interactable);
        Assert.Same(screen.uiLargerBtn, focus.Focused);
        Assert.True(focus.Ring!.GameObject.ActiveSelf);
        // The locked button still serves as the starting point, so Left finds its neighbour
        // instead of starting afresh.
        input.TapKey(Key.Left);
        game.Frames(1);
        Assert.Same(screen.uiSmallerBtn, focus.Focused);
        // A step never lands on a disabled button: right from the smaller one passes the locked larger one by.
        input.TapKey(Key.Right);
        game.Frames(1);
        Assert.NotNull(focus.Focused);
        Assert.NotSame(screen.uiLargerBtn, focus.Focused);
        // One step down in size must unlock the larger button again, so the lock follows the
        // current scale.
        focus.Focus(screen.uiSmallerBtn);
        input.TapKey(Key.Enter);
        game.Frames(2);
        Assert.True(access.UiScale < Quillbrook.Game.Accessibility.AccessibilitySettings.MaxUiScale);
        Assert.True(screen.uiLargerBtn.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_an_advertisement_the_keys_walk_its_buttons_and_the_back_key_lets_go_first_then_closes_it(bool gamepad)
    {
        using var game = Quillbrook.Tests.Ads.AdsGame.WithDesktopNetwork(Quillbrook.Tests.Ads.AdsGame.QuickNetwork());
        var input = game.Input;
        var focus = UiFocus.Of(game.Host)!;
        game.Seconds(0.3f);
        game.Ads.ShowRewardedAd();
        var screen = game.Host.Platform.Ads.Screen;
        // The advertisement can be closed only after a while, so the test waits for that before
        // trying the back key.
        game.RunUntil(() => screen.CanClose, 60 * 5);
        // One full press on the chosen device, released before the next so that two back presses
        // count as two.
        void Press(Key key, GamepadButton button)
        {
            if (gamepad) input.SetGamepadButton(button, true); else input.TapKey(key);
            game.Frames(1);
            input.SetGamepadButton(button, false);
            game.Frames(1);
        }
        Press(Key.Up, GamepadButton.DpadUp);
        Assert.NotNull(focus.Focused);
        // The first back press only clears the focus and the advertisement stays up; the second
        // closes it.
        Press(Key.Escape, GamepadButton.East);
        Assert.Null(focus.Focused);
        Assert.True(screen.IsUp);
        Press(Key.Escape, GamepadButton.East);
        Assert.False(screen.IsUp);
        // The game under it heard none of it: no run started.
        Assert.False(game.Snake.sessionStarted);
    }
}
