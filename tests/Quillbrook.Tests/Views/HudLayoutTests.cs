using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using static Quillbrook.Tests.ScreenRects;

namespace Quillbrook.Tests.Views;

/// <summary>
/// The lobby and the run display laid out at the three window shapes the game must fit: every element
/// whole on screen, none on top of another, every caption inside its box at the size it is drawn, and the
/// text large enough to read on a phone-shaped window.
/// </summary>
public sealed class HudLayoutTests
{
    // What a player sees together in the lobby, and during a run.
    private static readonly string[] Lobby = ["RestartBtn", "Title", "StoneSkinProgressBar", "CaptionBand", "NextWorldProgressView", "Hint", "SubHint",
        "ReplayBtn", "OpenSettingsBtn", "CoinsCounter", "ShopBtn"];
    private static readonly string[] Run = ["RestartBtn", "LevelProgressView", "StoneSkinProgressBar", "CoinsCounter", "PauseBtn"];

    [Theory]
    [InlineData(720, 1280, 1f)]   // portrait, the phone shape
    [InlineData(1280, 720, 1f)]   // landscape
    [InlineData(540, 1200, 1f)]   // tall and narrow
    [InlineData(720, 1280, 1.5f)] // at the largest and smallest UI sizes
    [InlineData(540, 1200, 1.5f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(540, 1200, 0.75f)]
    [InlineData(720, 1280, 0.75f)] // the settings button once sat on the coin counter here
    [InlineData(720, 1280, 1.25f)]
    [InlineData(540, 1200, 1.25f)]
    [InlineData(1280, 720, 1.25f)]
    public void Nothing_is_clipped_or_overlaps_in_the_lobby_or_the_run(int width, int height, float uiScale)
    {
        // At the UI size asked for, with a last run to replay: the lobby made again shows its REPLAY button.
        using var game = TestGame.Lobby(width, height, uiScale, completed: 118);
        var roots = game.Host.Scenes.Active!.Roots;
        var canvas = roots.Single(o => o.Name == "GameCanvas");
        // A count as long as a balance gets: the counter at its widest.
        game.Refs.masters.shop.ChangeVisualCoins(int.MaxValue);
        game.Frames(2);
        Check(roots, canvas, Lobby, width, height, "lobby");

        game.Snake.StartSession();
        game.Frames(30);
        Check(roots, canvas, Run, width, height, "run");
    }

    private static void Check(IReadOnlyList<GameObject> roots, GameObject canvas, string[] names, int width, int height, string state)
    {
        var rects = names.Select(n => roots.Select(r => Find(r, n)).FirstOrDefault(f => f is not null) ?? throw new InvalidOperationException($"no {n} in the scene")).ToList();
        var screen = new Rect(0, 0, width, height);
        foreach (var r in rects)
        {
            Assert.True(r.GameObject.ActiveInHierarchy, $"{state}: {r.GameObject.Name} is not shown");
            Assert.True(Inside(r.ScreenRect, screen), $"{state} at {width}x{height}: {r.GameObject.Name} {r.ScreenRect} leaves the screen");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].ScreenRect, rects[j].ScreenRect, slack: 0.5f),
                    $"{state} at {width}x{height}: {names[i]} {rects[i].ScreenRect} overlaps {names[j]} {rects[j].ScreenRect}");

        // Every caption shown fits the box it is centred in, ring included, and is drawn large enough.
        var texts = new List<Text>();
        canvas.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0) continue;
            var rect = text.GetComponent<UiRect>()!;
            float ppu = rect.PixelsPerUnit.X;
            float drawn = ((text.Bold ? GlyphWidths.Bold : GlyphWidths.Regular).Measure(text.Value, text.FontSize) + 2 * text.OutlineWidth) * ppu;
            Assert.True(drawn <= rect.ScreenRect.Width + 0.5f,
                $"{state} at {width}x{height}: \"{text.Value}\" is {drawn:0} px wide in a box of {rect.ScreenRect.Width:0} px");
            Assert.True(Inside(rect.ScreenRect, screen), $"{state} at {width}x{height}: \"{text.Value}\" leaves the screen");
            // At the UI size the game opens with or larger (a player who picks a smaller one asks for smaller text).
            if (width == 720 && height == 1280 && canvas.GetComponent<Canvas>() is { } c && UiSystem.Of(c.Host)!.Scale >= 1f)
                Assert.True(text.FontSize * ppu >= 24f, $"\"{text.Value}\" is only {text.FontSize * ppu:0} px high at 720x1280");
        }
    }

    private static UiRect? Find(GameObject root, string name) => Hierarchy.Named(root.Transform, name)?.GetComponent<UiRect>();
}
