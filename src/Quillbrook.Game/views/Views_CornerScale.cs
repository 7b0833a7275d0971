using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>
/// Keeps the lobby's corner buttons (restart, replay, settings), the run's pause button, the title and the level
/// caption at the UI size the player chose when the top column has shrunk to the window's width
/// (<see cref="HudCorners"/>), and drops the column's other content below them. In a window wider than the
/// column the corner buttons move out to the window's corners, where they stand off the road. Places the SKINS
/// button on the start hint beside the waiting snake and keeps the next-world card above the snake's head and
/// the button. Works from the laid-out sizes, so it follows window resizes and UI size changes alike.
/// </summary>
public sealed class Views_CornerScale : Component, IUpdatable
{
    /// <summary>The canvas and its top column, set by the builder.</summary>
    public Canvas? canvas;
    public UiRect? topColumn;
    /// <summary>The lobby's level caption, which grows with the corners as far as the column's width allows.</summary>
    public UiRect? captionBand;
    /// <summary>The lobby's title, whose letters grow with the corners once the column's content has dropped under them.</summary>
    public Text? title;

    private ViewsRefs _refs = null!;
    private Snake.Snake_Master _snake = null!;
    private Shop.ShopRefs _shop = null!;
    private float _scale = 1f, _drop, _captionScale = 1f, _cardScale = 1f, _shopScale = 1f, _shopBottom, _shift;
    private bool _placed;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _refs = refs.scene.views;
        _snake = refs.masters.snake;
        _shop = refs.scene.shop;
    }

    public void Update()
    {
        if (canvas is null || topColumn is null) return;
        var area = canvas.GetComponent<UiRect>()!.Rect;
        float k = HudCorners.Scale(area.Width);
        float fit = topColumn.FitScale;
        float shift = HudCorners.SideShift(area.Width, fit);
        // In a run the settings and replay buttons are gone: the run display needs room under the top row only.
        float drop = _snake.sessionStarted
            ? HudCorners.RunDrop(k, RunHudBuilder.ProgressTop)
            : HudCorners.Drop(k, LobbyGameSceneBuilder.TitleTop);
        // Canvas units a unit of the reference height: the snake stands where the camera puts it, by the height.
        float perReference = area.Height / Canvas.ReferenceHeight;
        float shopScale = HudCorners.ShopButtonScale(area.Width, perReference);
        float shopBottom = HudCorners.ShopButtonBottom(fit);
        float limit = HudCorners.CardLimit(area.Height, perReference, shopBottom + HudCorners.ShopButtonHeight * shopScale,
            area.Width / 2f - NextWorldCardBuilder.Width / 2f * fit, HudCorners.ShopButtonLeft + HudCorners.ShopButtonWidth * shopScale);
        var (kc, cardScale) = HudCorners.CaptionAndCard(k, fit, drop, limit);
        if (_placed && k == _scale && drop == _drop && kc == _captionScale && cardScale == _cardScale && shopScale == _shopScale
            && shopBottom == _shopBottom && shift == _shift) return;
        _placed = true;
        _scale = k;
        _drop = drop;
        _captionScale = kc;
        _cardScale = cardScale;
        _shopScale = shopScale;
        _shopBottom = shopBottom;
        _shift = shift;
        // The column moves down in canvas units; the buttons inside it move back up by as much.
        topColumn.AnchoredPosition = new Vector2(0f, -drop * fit);
        float settingsY = -HudCorners.SettingsTop(k) + drop;
        // Every corner piece stands in the window's corner: out from the column's edges by the spare width.
        Corner(_refs.restartBtn, k, LobbyGameSceneBuilder.RestartOffset.X - shift, LobbyGameSceneBuilder.RestartOffset.Y + drop);
        Corner(_refs.replayBtn, k, -SettingsGameSceneBuilder.CornerButtonOffset.X - shift, settingsY);
        Corner(_refs.openSettingsBtn, k, SettingsGameSceneBuilder.CornerButtonOffset.X + shift, settingsY);
        float pauseScale = HudCorners.PauseScale(k);
        Corner(_refs.pauseBtn, pauseScale, SettingsGameSceneBuilder.RoundButtonOffset.X + shift, -HudCorners.PauseTop(k) + drop);
        // Where the column fills the window, the progress bar's end circles make room for a larger pause button.
        _refs.levelProgressView?.GetComponent<UiRect>()?.SetWidth(HudCorners.ProgressWidth(pauseScale));
        if (title is not null)
        {
            float kt = HudCorners.TitleScale(k);
            title.FontSize = LobbyGameSceneBuilder.TitleFontSize * kt;
            title.Rect.SetWidth(LobbyGameSceneBuilder.TitleWidth * kt);
        }
        if (captionBand is not null) captionBand.Transform.LocalScale = new Vector3(kc, kc, 1f);
        // The next-world card keeps its gap under the caption as that grows down from its top, and ends above the snake.
        if (_refs.nextWorldProgressView.holder is { } card)
        {
            card.AnchoredPosition = card.AnchoredPosition with { Y = -NextWorldCardBuilder.Top - (kc - 1f) * LobbyGameSceneBuilder.CaptionHeight };
            card.Transform.LocalScale = new Vector3(cardScale, cardScale, 1f);
        }
        // The SKINS button, on a canvas of its own at the same UI size, stands on the start hint beside the snake.
        if (_shop.openBtnView?.GetComponent<UiRect>() is { } shop)
            shop.AnchoredPosition = new Vector2(HudCorners.ShopButtonLeft, shopBottom);
        if (_shop.openBtn?.GetComponent<UiRect>() is { } button) button.Transform.LocalScale = new Vector3(shopScale, shopScale, 1f);
    }

    private static void Corner(Button? button, float k, float x, float y)
    {
        if (button?.GetComponent<UiRect>() is not { } rect) return;
        rect.Transform.LocalScale = new Vector3(k, k, 1f);
        rect.AnchoredPosition = new Vector2(x, y);
    }
}
