using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Ads;
using static Quillbrook.Tests.Hierarchy;
using static Quillbrook.Tests.ScreenRects;

namespace Quillbrook.Tests.Accessibility;

/// <summary>
/// Every screen of the game at the largest UI size in the phone-shaped window: every shown image and text
/// of every canvas lies whole inside the window (what a player cannot reach or read is lost to them).
/// </summary>
public sealed class UiScaleLayoutTests
{
    [Theory]
    [InlineData(150, 720, 1280)]
    [InlineData(150, 540, 1200)]
    [InlineData(150, 1280, 720)]
    [InlineData(75, 720, 1280)]
    public void Every_element_of_every_screen_stays_inside_the_window(int percent, int width, int height)
    {
        var problems = new List<string>();
        void Screens(bool offerReady, Action<AdsGame, Action<string>> walk)
        {
            using var game = AdsGame.Scripted(new ScriptedAdNetwork { RewardedReady = offerReady });
            GlobalRefs.Masters.accessibility.SetUiScale(percent);
            game.Host.SetScreenSize(width, height);
            // The loading screen has gone by then.
            game.Seconds(2f);
            walk(game, name => Check(game, name, width, height, problems));
        }

        Screens(true, (game, check) =>
        {
            check("lobby");
            // The two columns shrink alike when the canvas has fewer units down: the card never meets the start hint.
            var card = Find(game, "NextWorldProgressView").ScreenRect;
            var hint = Find(game, "Hint").ScreenRect;
            if (card.Y < hint.Y + hint.Height) problems.Add($"lobby at {width}x{height}: the next-world card {card} meets the hint {hint}");
            game.Views.ShowViews(EnumView.DailyGifts);
            game.Seconds(1f);
            Assert.True(game.Views.IsActive(EnumView.DailyGifts));
            check("daily gifts");
            game.Views.HideViews(EnumView.DailyGifts);
            game.Seconds(1f);
            game.Refs.masters.rateUs.ShowView();
            game.Seconds(1f);
            Assert.True(game.Refs.masters.rateUs.refs.view.IsShown);
            check("rate us");
            game.Refs.masters.rateUs.HideView();
            game.Seconds(1f);
            game.Views.ShowViews(EnumView.Settings);
            game.Seconds(1f);
            Assert.True(game.Refs.scene.views.settingsView!.view.IsShown);
            check("settings");
            game.Views.HideViews(EnumView.Settings);
            game.Seconds(1f);
            game.Views.ShowViews(EnumView.Shop);
            game.Seconds(1f);
            check("shop");
            game.Views.HideViews(EnumView.Shop);
            game.Seconds(1f);
            game.Snake.StartSession();
            game.Seconds(1f);
            check("run");
            game.Views.ShowViews(EnumView.TapToResume);
            game.Seconds(1f);
            check("pause");
            game.Views.HideViews(EnumView.TapToResume);
            game.Seconds(1f);
            game.Snake.Die(EnumDeathReason.Pit);
            game.Seconds(1f);
            check("resurrect offer");
        });
        Screens(false, (game, check) =>
        {
            game.Snake.StartSession();
            game.Frames(3);
            game.Snake.Die(EnumDeathReason.Pit);
            game.Seconds(3f);
            check("level failed");
        });
        Screens(false, (game, check) =>
        {
            game.Snake.StartSession();
            game.Frames(3);
            game.Level.FinishLevel();
            game.Seconds(5f);
            Assert.True(game.Views.IsActive(EnumView.LevelComplete));
            check("level complete");
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Where the columns already fill the window's width, the corner pieces and the level caption still take the UI size.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 1200)]
    public void A_larger_ui_size_shows_larger_corner_buttons_counter_and_level_caption_in_a_tall_window(int width, int height)
    {
        string[] names = ["RestartBtn", "OpenSettingsBtn", "CoinsCounter", "CaptionBand"];
        var sizes = new Dictionary<int, float[]>();
        foreach (int percent in new[] { 100, 150 })
        {
            using var game = AdsGame.Scripted(new ScriptedAdNetwork());
            GlobalRefs.Masters.accessibility.SetUiScale(percent);
            game.Host.SetScreenSize(width, height);
            game.Seconds(2f);
            var all = new List<UiRect>();
            foreach (var root in game.Host.Scenes.Active!.Roots) root.GetComponentsInChildren(all);
            sizes[percent] = names.Select(n => all.Single(r => r.GameObject.Name == n).ScreenRect.Height).ToArray();
        }
        // The caption grows only as far as the column's width and the room above the SKINS button allow: less
        // than the corners, and little in the narrowest window, where it is near the width at 100 % already.
        for (int i = 0; i < names.Length; i++)
            Assert.True(sizes[150][i] >= sizes[100][i] * (names[i] != "CaptionBand" ? 1.2f : width < 720 ? 1.03f : 1.05f),
                $"at {width}x{height} {names[i]} is {sizes[100][i]:0} px high at 100 % and {sizes[150][i]:0} px at 150 %");
    }

    private static void Check(AdsGame game, string screen, int width, int height, List<string> problems)
    {
        var graphics = new List<Graphic>();
        foreach (var canvas in UiSystem.Of(game.Host)!.Canvases)
        {
            graphics.Clear();
            canvas.GameObject.GetComponentsInChildren(graphics);
            foreach (var g in graphics)
            {
                if (!g.IsActiveAndEnabled || g.Color.A <= 0.01f && g is not Text) continue;
                if (g is Text { Value.Length: 0 }) continue;
                if (Faded(g.GameObject)) continue;
                // A list's page beside the viewport is cut by the viewport's mask: only what the mask lets through
                // shows, and the viewport itself must lie inside the window.
                if (!Clipped(g.GameObject, g.GetComponent<UiRect>()!.ScreenRect, out var r)) continue;
                if (!Inside(r, new Rect(0, 0, width, height)))
                    problems.Add($"{screen} at {width}x{height}: {PathOf(g.GameObject)} {r}");
            }
        }
    }

    private static UiRect Find(AdsGame game, string name)
    {
        var canvas = game.Host.Scenes.Active!.Roots.Single(o => o.Name == "GameCanvas");
        var found = new List<UiRect>();
        canvas.GetComponentsInChildren(found, includeInactive: true);
        return found.Single(r => r.GameObject.Name == name);
    }

    // The part of a rectangle its masks let through; false when they cut all of it.
    private static bool Clipped(GameObject o, Rect rect, out Rect shown)
    {
        float x0 = rect.X, y0 = rect.Y, x1 = rect.X + rect.Width, y1 = rect.Y + rect.Height;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is null || t.GameObject.GetComponent<UiRect>() is not { } maskRect) continue;
            var m = maskRect.ScreenRect;
            x0 = Math.Max(x0, m.X); y0 = Math.Max(y0, m.Y);
            x1 = Math.Min(x1, m.X + m.Width); y1 = Math.Min(y1, m.Y + m.Height);
        }
        shown = new Rect(x0, y0, x1 - x0, y1 - y0);
        return x1 - x0 > 0.5f && y1 - y0 > 0.5f;
    }

    // A panel faded out (a group at no alpha) shows nothing.
    private static bool Faded(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) return true;
        return false;
    }
}
