/*
 * Checks the start hints at two levels. The wording test reads the keyboard text directly from
 * DeviceControls; the layout test runs the lobby at several window sizes and UI scales, provokes
 * each device in turn and measures both hint lines as drawn. The layout test first confirms that
 * the views show that device's texts, so the widths measured belong to the right hint.
 */
using Quillbrook.Engine.Input;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Accessibility;
using Quillbrook.Tests.Views;

namespace Quillbrook.Tests.Accessibility;

/// <summary>The lobby's start hint for the keys and the pad: it names every key an action takes, and fits its line at every window shape.</summary>
public sealed class ControlsHintTests
{
    [Theory]
    // Each action with the keys that do it (the keyboard reads both the arrows and the letters).
    [InlineData("steer", "\u2190", "\u2192", "A", "D")]
    [InlineData("raise", "\u2191", "\u2193", "W", "S")]
    public void The_keyboard_hint_names_every_key_of_an_action_beside_it(string action, string key1, string key2, string key3, string key4)
    {
        var (_, line) = DeviceControls.Hints(InputDevice.Keyboard);
        // "keys action" clauses, split at the commas.
        var clause = line.Split(", ").Single(c => c.EndsWith(" " + action, StringComparison.Ordinal));
        // Whole words are compared, so a key such as "A" is not found inside a longer word.
        var words = clause.Split(' ');
        foreach (var key in new[] { key1, key2, key3, key4 })
            Assert.True(Array.IndexOf(words, key) >= 0, $"\"{clause}\" does not name the {key} key that does \"{action}\"");
    }

    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(540, 1200, 1f)]
    [InlineData(540, 1200, 1.5f)]
    [InlineData(720, 1280, 0.75f)]
    public void Each_device_s_hint_fits_its_line(int width, int height, float uiScale)
    {
        using var game = TestGame.Start(completed: 3);
        game.Host.SetScreenSize(width, height);
        // Set after the window size and before the frames that lay the lobby out, so the measured
        // rectangles reflect both.
        UiSystem.Of(game.Host)!.Scale = uiScale;
        game.Frames(2);
        var input = game.Input;
        var views = game.Refs.scene.views;
        foreach (var device in new[] { InputDevice.Keyboard, InputDevice.Gamepad })
        {
            // The hint follows the device last used, so one input from each is enough to switch
            // it: a tapped key, or the stick pushed well off centre.
            if (device == InputDevice.Keyboard) input.TapKey(Key.Tab);
            else input.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
            game.Frames(2);
            var expected = DeviceControls.Hints(device);
            Assert.Equal(expected, (views.startHintText!.Value, views.startSubHintText!.Value));
            foreach (var text in new[] { views.startHintText, views.startSubHintText })
            {
                var box = text.Rect.ScreenRect;
                // Glyph widths come in UI units and the box in screen pixels, so the width is
                // multiplied by the pixels per unit; bold text needs its own width table.
                float drawn = (text.Bold ? GlyphWidths.Bold : GlyphWidths.Regular).Measure(text.Value, text.FontSize) * text.Rect.PixelsPerUnit.X;
                Assert.True(drawn <= box.Width + 0.5f, $"{device} at {width}x{height}: \"{text.Value}\" is {drawn:0} px wide in {box.Width:0} px");
                // Fitting the box is not enough if the box itself hangs over the left or right
                // edge. Half a pixel is allowed for rounding.
                Assert.True(box.X >= -0.5f && box.X + box.Width <= width + 0.5f, $"{device} at {width}x{height}: \"{text.Value}\" {box} leaves the window");
            }
            input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        }
    }
}
