using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>Where the first menu step lands from no focus: the screen's named default, else the first element in reading order.</summary>
public sealed class UiFocusFirstStepTests
{
    // Buttons by name: anchor, size, offset on a 1080x1920 canvas.
    private static readonly (string Name, Vector2 Anchor, Vector2 Size, Vector2 Offset)[] Lobby =
    [
        ("Restart", UiAnchor.TopLeft, new(300, 110), new(40, -40)),
        ("Settings", UiAnchor.TopRight, new(240, 110), new(-40, -40)),
        ("Play", UiAnchor.Center, new(600, 200), Vector2.Zero),
        ("Skins", UiAnchor.BottomLeft, new(240, 200), new(40, 270)),
    ];

    [Theory]
    // Every way and Tab: the top row first, its leftmost.
    [InlineData(Key.Tab, "", "", "Restart")]
    [InlineData(Key.Down, "", "", "Restart")]
    [InlineData(Key.Up, "", "", "Restart")]
    [InlineData(Key.Left, "", "", "Restart")]
    // A button standing a little higher on the right is still in the same row: the left one reads first.
    [InlineData(Key.Tab, "Settings+30", "", "Restart")]
    // Whole rows higher win, wherever they stand across.
    [InlineData(Key.Tab, "Settings+200", "", "Settings")]
    // The one the screen names, while it can be reached.
    [InlineData(Key.Tab, "", "Skins", "Skins")]
    [InlineData(Key.Tab, "", "Skins off", "Restart")]
    [InlineData(Key.Tab, "", "Skins covered", "Restart")]
    public void The_first_step_lands_on_the_named_default_else_the_top_left_most_element(Key key, string lift, string named, string expected)
    {
        using var ui = new UiFixture(720, 1280);
        var focus = UiFocus.Install(ui.Host);
        var canvas = ui.Canvas();
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, anchor, size, offset) in Lobby)
        {
            var b = UiBuilder.Button(canvas, name, Color.White);
            float raise = lift.StartsWith(name + "+", StringComparison.Ordinal) ? float.Parse(lift[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 0f;
            b.GetComponent<UiRect>()!.Place(anchor, size, offset + new Vector2(0, raise));
            buttons[name] = b;
        }
        if (named.Length > 0)
        {
            var marked = buttons[named.Split(' ')[0]];
            var mark = marked.GameObject.AddComponent<UiFocusDefault>();
            if (named.EndsWith(" off", StringComparison.Ordinal)) mark.Enabled = false;
            if (named.EndsWith(" covered", StringComparison.Ordinal))
                UiBuilder.Image(UiBuilder.Canvas(ui.Scene, "Cover", 5), "Sheet", Color.Clear)
                    .Rect.Place(UiAnchor.BottomLeft, new Vector2(400, 600), Vector2.Zero);
        }
        ui.Step();

        ui.Input.TapKey(key);
        ui.Step();
        Assert.Same(buttons[expected], focus.Focused);
    }
    [Fact]
    public void Over_a_modal_screen_the_first_step_reads_the_screen_before_what_stays_pressable_beside_it()
    {
        using var ui = new UiFixture(720, 1280);
        var focus = UiFocus.Install(ui.Host);
        var lobby = UiBuilder.Button(ui.Canvas(), "Restart", Color.White);
        lobby.GetComponent<UiRect>()!.Place(UiAnchor.TopLeft, new Vector2(300, 110), new Vector2(40, -40));
        // A whole-window screen whose shade lets presses through beside its card, as the shop's does.
        var screen = UiBuilder.Screen(ui.Canvas(5, "ShopCanvas"), "Shop");
        screen.GameObject.SetActive(true);
        UiBuilder.Image(screen, "Shade", Color.Black.WithAlpha(0.9f)).RaycastTarget = false;
        var card = UiBuilder.Image(screen, "Card", Color.White);
        card.Rect.Place(UiAnchor.Center, new Vector2(860, 1200));
        var close = UiBuilder.Button(card, "Close", Color.White);
        close.GetComponent<UiRect>()!.Place(UiAnchor.TopRight, new Vector2(120, 120), new Vector2(-20, -20));
        var unlock = UiBuilder.Button(card, "Unlock", Color.White);
        unlock.GetComponent<UiRect>()!.Place(UiAnchor.Bottom, new Vector2(600, 150), new Vector2(0, 40));
        ui.Step(20);

        ui.Input.TapKey(Key.Tab);
        ui.Step();
        Assert.Same(close, focus.Focused);
        // The lobby's button is still there to walk to: up and left from the screen's top.
        ui.Input.TapKey(Key.Left);
        ui.Step();
        Assert.Same(lobby, focus.Focused);

        // With the screen gone the lobby reads first again.
        screen.GameObject.SetActive(false);
        ui.Input.TapKey(Key.Escape);
        ui.Step();
        ui.Input.TapKey(Key.Tab);
        ui.Step();
        Assert.Same(lobby, focus.Focused);
    }
}
