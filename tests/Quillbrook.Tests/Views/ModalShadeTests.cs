using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Views;

/// <summary>
/// A modal panel opened over the lobby lays a shade over the whole window, drawn above every lobby caption
/// and dark enough that none of them reads beside the panel.
/// </summary>
public sealed class ModalShadeTests
{
    /// <summary>The most of a caption's light that may come through the shade (a white caption on black then stays below a tenth grey).</summary>
    private const float MostLightThrough = 0.12f;

    public static TheoryData<EnumView, int, int, float> Modals()
    {
        var data = new TheoryData<EnumView, int, int, float>();
        foreach (var modal in new[] { EnumView.Settings, EnumView.Shop, EnumView.DailyGifts })
            foreach (var (w, h, scale) in new[] { (720, 1280, 1f), (1280, 720, 1f), (540, 1200, 1f), (720, 1280, 1.5f), (1280, 720, 1.5f) })
                data.Add(modal, w, h, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Modals))]
    public void A_modal_panel_shades_the_whole_lobby_so_no_caption_reads_beside_it(EnumView modal, int width, int height, float uiScale)
    {
        using var game = TestGame.Start(completed: 5);
        game.Host.SetScreenSize(width, height);
        UiSystem.Of(game.Host)!.Scale = uiScale;
        game.Frames(2);
        game.Refs.masters.views.ShowViews(modal);
        game.Frames(40);
        var view = modal switch
        {
            EnumView.Settings => game.Refs.scene.views.settingsView!.view,
            EnumView.Shop => game.Refs.scene.shop.shopView!.view,
            _ => game.Refs.scene.gifts.dailyGiftsView,
        };
        Assert.True(view.GameObject.ActiveInHierarchy && !view.IsAnimating, $"{modal} is not shown");

        // The shade is the panel's first piece, under everything else of it.
        var shade = view.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        var rect = shade.Rect.ScreenRect;
        Assert.True(rect.X <= 0.5f && rect.Y <= 0.5f && rect.X + rect.Width >= width - 0.5f && rect.Y + rect.Height >= height - 0.5f,
            $"{modal} at {width}x{height}: the shade {rect} leaves part of the window bare");
        float through = 1f - shade.DrawColor.A;
        Assert.True(through <= MostLightThrough, $"{modal}: {through:P0} of the lobby's light comes through its shade");

        int order = CanvasOf(shade.GameObject).SortOrder;
        // The lobby's pieces, those a modal hides (the title, the level card) and those it leaves (the start hint).
        var lobbyTexts = new List<Text>();
        game.Host.Scenes.Active!.Roots.Single(o => o.Name == "GameCanvas").GetComponentsInChildren(lobbyTexts);
        var shown = lobbyTexts.Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.True(CanvasOf(t.GameObject).SortOrder < order, $"{modal}: the lobby's \"{t.Value}\" is drawn above its shade"));
    }

    private static Canvas CanvasOf(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        throw new InvalidOperationException($"{o.Name} is on no canvas");
    }
}
