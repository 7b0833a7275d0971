using Quillbrook.Engine.Content;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Level;
using Quillbrook.Tests.Templating;
using Quillbrook.Tests.Views;

namespace Quillbrook.Tests.Level;

/// <summary>The tutorial's hints name the controls of the device the player uses, and change with it.</summary>
public sealed class TutorialDeviceHintTests
{
    private static void Use(TestGame game, InputDevice device)
    {
        var input = game.Host.Input;
        switch (device)
        {
            case InputDevice.Keyboard: input.TapKey(Key.Tab); break;
            case InputDevice.Gamepad: input.SetGamepadButton(GamepadButton.North, true); input.SetGamepadButton(GamepadButton.North, false); break;
            default: input.PressPointer(input.PointerPosition); input.ReleasePointer(input.PointerPosition); break;
        }
        Assert.Equal(device, input.LastDevice);
    }

    /// <summary>The hint of the level's first hand-made block, shown as the snake enters it.</summary>
    private static Text EnterHint(TestGame game)
    {
        var blocks = game.Level.levelBlocks;
        game.Level.BlockEntered(blocks[0]);
        game.Level.BlockEntered(blocks[1]);
        var texts = new List<Text>();
        blocks[1].tutorial!.GetComponentsInChildren(texts);
        return texts.Single(t => t.GetComponent<Level_TutorialDeviceText>() is not null);
    }

    [Theory]
    // The level that teaches it, and the words each device's hint must hold: the finger drags, the keys are
    // the arrows and the letters that do it, the pad has its stick.
    [InlineData(0, "DRAG LEFT / RIGHT", "\u2190 \u2192 OR A / D", "LEFT STICK")]
    [InlineData(1, "DRAG UP", "\u2191 OR W", "RIGHT STICK UP")]
    [InlineData(2, "DRAG DOWN", "\u2193 OR S", "RIGHT STICK DOWN")]
    public void A_hint_speaks_of_the_device_in_use_from_its_first_frame_and_follows_a_change(int completed, string touch, string keys, string pad)
    {
        using var game = TestGame.Start(completed);
        Use(game, InputDevice.Keyboard);
        var hint = EnterHint(game);
        // Shown with the keyboard last used: its words before a frame has run, never the file's drag.
        Assert.Contains(keys, hint.Value, StringComparison.Ordinal);

        var journal = new List<string>();
        foreach (var device in new[] { InputDevice.Gamepad, InputDevice.Mouse, InputDevice.Keyboard })
        {
            Use(game, device);
            game.Frames(1);
            journal.Add($"{device}: {hint.Value}");
        }
        Assert.Contains(pad, journal[0], StringComparison.Ordinal);
        Assert.Contains(touch, journal[1], StringComparison.Ordinal);
        Assert.Contains(keys, journal[2], StringComparison.Ordinal);
        Assert.DoesNotContain("DRAG", journal[0], StringComparison.Ordinal);
        Assert.DoesNotContain("DRAG", journal[2], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void Every_device_s_words_fit_the_hint_s_two_lines(int width, int height)
    {
        foreach (int completed in new[] { 0, 1, 2 })
        {
            using var game = TestGame.Start(completed);
            game.Host.SetScreenSize(width, height);
            game.Frames(2);
            var hint = EnterHint(game);
            foreach (var device in new[] { InputDevice.Mouse, InputDevice.Keyboard, InputDevice.Gamepad })
            {
                Use(game, device);
                game.Frames(1);
                var box = hint.Rect.ScreenRect;
                float ppu = hint.Rect.PixelsPerUnit.X;
                var lines = HintLines(hint);
                Assert.True(lines.Count <= 2, $"{device} at {width}x{height}: \"{hint.Value}\" takes {lines.Count} lines");
                for (int i = 0; i < lines.Count; i++)
                {
                    float drawn = GlyphWidths.Bold.Measure(lines[i].ToString(), hint.FontSize) * ppu;
                    Assert.True(drawn <= box.Width + 0.5f, $"{device} at {width}x{height}: \"{lines[i]}\" is {drawn:0} px wide in {box.Width:0} px");
                }
            }
        }
    }

    [Theory]
    // Each device's words broken in the hint's box the same at every window shape the game runs in: two
    // lines as even as they go, none with a word left alone below ("PRESS ↑ OR W TO | RAISE" greedily), the
    // keys that are one choice kept together.
    [InlineData(0, InputDevice.Mouse, "DRAG LEFT / RIGHT | TO STEER")]
    [InlineData(0, InputDevice.Keyboard, "PRESS ← → OR A / D | TO STEER")]
    [InlineData(0, InputDevice.Gamepad, "LEFT STICK TO STEER")]
    [InlineData(1, InputDevice.Mouse, "DRAG UP TO RAISE")]
    [InlineData(1, InputDevice.Keyboard, "PRESS ↑ OR W | TO RAISE")]
    [InlineData(1, InputDevice.Gamepad, "RIGHT STICK | UP TO RAISE")]
    [InlineData(2, InputDevice.Mouse, "DRAG DOWN | TO LOWER")]
    [InlineData(2, InputDevice.Keyboard, "PRESS ↓ OR S | TO LOWER")]
    [InlineData(2, InputDevice.Gamepad, "RIGHT STICK | DOWN TO LOWER")]
    public void A_hint_breaks_into_balanced_lines_in_every_window_shape(int completed, InputDevice device, string expected)
    {
        foreach (var (width, height) in new[] { (720, 1280), (1280, 720), (540, 1200) })
        {
            using var game = TestGame.Start(completed);
            game.Host.SetScreenSize(width, height);
            game.Frames(2);
            var hint = EnterHint(game);
            Use(game, device);
            game.Frames(1);
            var lines = HintLines(hint);
            var got = new string[lines.Count];
            for (int i = 0; i < got.Length; i++) got[i] = lines[i].ToString();
            Assert.Equal($"{width}x{height}: {expected}", $"{width}x{height}: {string.Join(" | ", got)}");
        }
    }

    /// <summary>The hint's lines as the drawer breaks them in its box, measured in window pixels.</summary>
    private static TextLines HintLines(Text hint)
    {
        float ppu = hint.Rect.PixelsPerUnit.X;
        var lines = new TextLines();
        TextWrap.Break(hint.Value, hint.Rect.ScreenRect.Width, s => GlyphWidths.Bold.Measure(s.ToString(), hint.FontSize) * ppu, lines);
        return lines;
    }

    [Theory]
    [InlineData("""{ "type": "Level_TutorialDeviceText", "pad": "LEFT STICK" }""", "components[1]: keys: the words for the keyboard are missing")]
    [InlineData("""{ "type": "Level_TutorialDeviceText", "keys": "A / D", "pad": " " }""", "components[1]: pad: the words for a gamepad are missing")]
    public void A_hint_without_the_words_of_a_device_is_refused_at_loading(string component, string expected)
    {
        using var content = new ContentFolder(typeof(Text), typeof(UiRect), typeof(Level_TutorialDeviceText))
            .Write("Blocks/Hint", $$"""{ "components": [{ "type": "Text", "value": "DRAG" }, {{component}}] }""");
        var e = Assert.Throws<ContentException>(() => content.Library.LoadTemplate("Blocks/Hint"));
        Assert.Equal("content/Blocks/Hint.json: " + expected, e.Message);
    }
}
