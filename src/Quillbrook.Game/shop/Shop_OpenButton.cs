using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The lobby's shop button with its exclamation mark: in the bottom-left corner beside the snake, on a canvas
/// of its own just above the lobby's, so it stands clear of whatever the lobby's panels show. The shop
/// screen hides it while the shop is open and once the run has started.
/// </summary>
public static class Shop_OpenButton
{
    public static readonly Color ButtonColor = new(0.98f, 0.76f, 0.18f);
    public static readonly Color MarkColor = new(0.9f, 0.16f, 0.2f);
    /// <summary>Above the lobby's canvas (0), below the shop's.</summary>
    public const int CanvasOrder = 1;
    /// <summary>The button's bottom edge above the screen's bottom, canvas units: above the lobby's start hint.</summary>
    public const float Bottom = 270f;

    /// <summary>Makes the button in <paramref name="scene"/> and links it, its panel and its mark into <paramref name="shop"/>.</summary>
    public static Button Build(Scene scene, ShopRefs shop)
    {
        ArgumentNullException.ThrowIfNull(shop);
        var canvas = UiBuilder.Canvas(scene, "ShopButtonCanvas", CanvasOrder);
        // At the player's UI size like the lobby's canvas; the lobby's corner scaling places and fits it
        // beside the snake (Views_CornerScale).
        canvas.FollowsUiScale = true;
        var panel = UiBuilder.Screen(canvas, "ShopButtonView");
        // The panel is only as big as the button, so presses beside it reach the lobby's touch area.
        panel.GetComponent<UiRect>()!.Place(UiAnchor.BottomLeft, new Vector2(HudCorners.ShopButtonWidth, HudCorners.ShopButtonHeight),
            new Vector2(HudCorners.ShopButtonLeft, Bottom));
        panel.GameObject.SetActive(true);
        shop.openBtnView = panel;
        var button = UiBuilder.Button(panel, "ShopBtn", ButtonColor, "SKINS", fontSize: 52f, cornerRadius: 40f).Readable();
        // Scaled from its bottom-left corner where the room beside the snake is short; the panel's own scale is its screen transition's.
        button.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        var label = button.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!;
        label.Place(UiAnchor.Bottom, new Vector2(240, 80), new Vector2(0, 18));
        // A coiled snake drawn in circles above the label.
        var icon = UiBuilder.Panel(button, "Icon").Place(UiAnchor.Top, new Vector2(120, 100), new Vector2(0, -14));
        Dot(icon, "Coil", new Color(0.26f, 0.63f, 0.28f), new Vector2(110, 70), new Vector2(0, -30));
        Dot(icon, "Head", new Color(0.33f, 0.72f, 0.35f), new Vector2(60, 60), new Vector2(30, 0));
        Dot(icon, "Eye", Color.White, new Vector2(18, 18), new Vector2(38, 8));

        var mark = UiPieces.Decor(button, "ExclamationMark", MarkColor, 40f, UiAnchor.TopRight, new Vector2(80, 80), new Vector2(24, 24));
        UiBuilder.Text(mark, "Sign", "!", 60f, Color.White, bold: true).Readable();
        mark.GameObject.SetActive(false);

        shop.openBtn = button;
        shop.exclamationMark = mark.GameObject;
        return button;
    }

    private static void Dot(UiRect parent, string name, Color color, Vector2 size, Vector2 offset) =>
        UiPieces.Decor(parent, name, color, MathF.Min(size.X, size.Y) * 0.5f, UiAnchor.Center, size, offset);
}
