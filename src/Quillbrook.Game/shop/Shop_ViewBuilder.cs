using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The shop screen: on its own canvas above the lobby, a card with the balance, the panels of nine skin
/// cells in a snapping list with page dots, the unlock button with the price and the watch-ad button.
/// </summary>
public sealed class ShopViewGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    /// <summary>Skin cells per panel.</summary>
    public const int PerPanel = 9;
    /// <summary>The shop's canvas lies above the lobby's and below the end screens'.</summary>
    public const int CanvasOrder = 5;
    public const float CellSize = 260f;
    public const float CellGap = 30f;

    private static readonly Color Ink = Color.White;
    private static readonly Color Card = new(0.13f, 0.30f, 0.20f, 0.97f);
    private static readonly Color CellColor = new(0.93f, 0.96f, 0.90f);
    private static readonly Color Selected = new(0.36f, 0.85f, 0.36f);
    private static readonly Color Highlight = new(1f, 0.84f, 0.2f);
    private static readonly Color Coin = new(1f, 0.8f, 0.16f);

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var shop = context.Refs.scene.shop;
        var order = shop.settings.skinsOrderInShop;
        var refs = new ShopViewRefs();
        shop.shopView = refs;

        var canvas = UiBuilder.Canvas(context.Scene, "ShopCanvas", CanvasOrder);
        refs.view = UiBuilder.Screen(canvas, "ShopView");
        // Presses beside the card reach the lobby's touch area, which does not start a run while the shop is open.
        UiBuilder.Image(refs.view, "Backdrop", ModalShade.Color).RaycastTarget = false;
        var card = UiBuilder.Image(refs.view, "Card", Card, 48f);
        card.Rect.Place(UiAnchor.Center, new Vector2(860, 1560), Vector2.Zero);

        var title = UiBuilder.Text(card, "Title", "SKINS", 96f, Ink, HorizontalAlign.Left, bold: true).Readable();
        title.Rect.Place(UiAnchor.TopLeft, new Vector2(340, 120), new Vector2(44, -36));
        // The balance ends beside the close button and its coin stands right before it; the room reaches
        // back to the title, so a six-figure balance keeps its size.
        refs.coinsText = UiBuilder.Text(card, "CoinsText", "0", 56f, new Color(1f, 0.93f, 0.55f), HorizontalAlign.Center, bold: true).Readable();
        refs.coinsText.Rect.Place(UiAnchor.TopRight, new Vector2(240, 80), new Vector2(-160, -52));
        var coinsIcon = UiPieces.Decor(card, "CoinIcon", Coin, 30f, UiAnchor.TopRight, new Vector2(60, 60), new Vector2(-410, -62));
        refs.coinsPair = new CoinBesideCount
        {
            Icon = coinsIcon.Rect, Count = refs.coinsText, Gap = 14f, FontSize = 56f, MaxWidth = 316f, ReferenceX = -160f, Align = CoinCountAlign.Right,
        };
        var close = UiPieces.Button(card, "CloseBtn", new Color(0.85f, 0.3f, 0.28f), "X", 64f, UiAnchor.TopRight, new Vector2(110, 110), new Vector2(-30, -30), cornerRadius: 50f);
        refs.closeBtns = [close];

        refs.scrollSnap = UiBuilder.SnapList(card, "ScrollSnap");
        refs.scrollSnap.GetComponent<UiRect>()!.Place(UiAnchor.Top, new Vector2(3 * CellSize + 2 * CellGap, 3 * CellSize + 2 * CellGap), new Vector2(0, -190));
        int panels = Math.Max(1, (order.Length + PerPanel - 1) / PerPanel);
        var pages = new UiRect[panels];
        for (int p = 0; p < panels; p++) pages[p] = UiBuilder.Panel(refs.scrollSnap.Content!, "Panel" + p);

        var silhouette = new Material("ShopSilhouette", Shop_SkinPreviews.SilhouetteColor);
        refs.previewsRoot = Shop_SkinPreviews.BuildRoot(context.Scene, "ShopPreviews");
        refs.shopSkinHolders = new ShopSkinHolderRefs[order.Length];
        for (int i = 0; i < order.Length; i++)
            refs.shopSkinHolders[i] = Cell(context.Content, pages[i / PerPanel], i % PerPanel, order[i], i, refs.previewsRoot.Transform, silhouette);

        refs.points = new GameObject[panels];
        float dotsWidth = panels * 40f + (panels - 1) * 24f;
        for (int p = 0; p < panels; p++)
        {
            var offset = new Vector2(-dotsWidth * 0.5f + 20f + p * 64f, -1090);
            UiPieces.Decor(card, "Dot" + p, new Color(1f, 1f, 1f, 0.3f), 20f, UiAnchor.Top, new Vector2(40, 40), offset);
            refs.points[p] = UiPieces.Decor(card, "Point" + p, Ink, 20f, UiAnchor.Top, new Vector2(40, 40), offset).GameObject;
        }

        refs.openRandomSkinBtn = UiPieces.Button(card, "OpenRandomSkinBtn", new Color(0.3f, 0.72f, 0.3f), "UNLOCK RANDOM", 56f,
            UiAnchor.Top, new Vector2(640, 190), new Vector2(0, -1160));
        var unlock = refs.openRandomSkinBtn.GetComponent<UiRect>()!;
        unlock.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!.Place(UiAnchor.Top, new Vector2(640, 90), new Vector2(0, -14));
        // The price and its coin side by side, centred as a pair under the caption.
        var costIcon = UiPieces.Decor(unlock, "CoinIcon", Coin, 24f, UiAnchor.Bottom, new Vector2(48, 48), new Vector2(-70, 28));
        refs.skinCostText = UiBuilder.Text(unlock, "SkinCostText", "0", 56f, new Color(1f, 0.93f, 0.55f), HorizontalAlign.Center, bold: true).Readable();
        refs.skinCostText.Rect.Place(UiAnchor.Bottom, new Vector2(200, 80), new Vector2(50, 12));
        refs.skinCostPair = new CoinBesideCount
        {
            Icon = costIcon.Rect, Count = refs.skinCostText, Gap = 12f, FontSize = 56f, MaxWidth = 600f, ReferenceX = 0f, Align = CoinCountAlign.Center,
        };

        refs.watchAdsForCoinsBtn = UiPieces.Button(card, "WatchAdsForCoinsBtn", new Color(0.2f, 0.5f, 0.85f), "WATCH AD", 48f,
            UiAnchor.Top, new Vector2(640, 150), new Vector2(0, -1380));
        var ad = refs.watchAdsForCoinsBtn.GetComponent<UiRect>()!;
        ad.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!.Place(UiAnchor.Left, new Vector2(300, 90), new Vector2(30, 0));
        // The reward ends at the button's right, its coin right before it.
        var adIcon = UiPieces.Decor(ad, "CoinIcon", Coin, 24f, UiAnchor.Right, new Vector2(48, 48), new Vector2(-210, 0));
        refs.coinsForWatchingAdsText = UiBuilder.Text(ad, "CoinsForWatchingAdsText", "0", 52f, new Color(1f, 0.93f, 0.55f), HorizontalAlign.Center, bold: true).Readable();
        refs.coinsForWatchingAdsText.Rect.Place(UiAnchor.Right, new Vector2(190, 80), new Vector2(-10, 0));
        refs.adRewardPair = new CoinBesideCount
        {
            Icon = adIcon.Rect, Count = refs.coinsForWatchingAdsText, Gap = 12f, FontSize = 52f, MaxWidth = 280f, ReferenceX = -40f, Align = CoinCountAlign.Right,
        };

        Shop_OpenButton.Build(context.Scene, shop);
        context.CreateObject("Shop_View").AddComponent<Shop_View>();
    }

    /// <summary>Checks the skins the shop shows, so a skin named in the order without a file stops the game at start-up.</summary>
    public void CheckContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        GameContent.Prepare(content);
        var order = content.LoadRecord<ShopSettings>(ContentPaths.ShopSettings).skinsOrderInShop;
        for (int i = 0; i < order.Length; i++) SnakeSkins.Load(content, order[i]);
    }

    private static ShopSkinHolderRefs Cell(ContentLibrary content, UiRect page, int slot, EnumSnakeSkin skin, int index, Transform previews, Material silhouette)
    {
        int column = slot % 3, row = slot / 3;
        var cell = UiBuilder.Panel(page, "Cell" + index)
            .Place(UiAnchor.TopLeft, new Vector2(CellSize, CellSize), new Vector2(column * (CellSize + CellGap), -row * (CellSize + CellGap)));
        // The frames stay inside the cell, since the list's mask cuts whatever reaches out of it.
        var highlight = UiPieces.Decor(cell, "HighlightedImage", Highlight, 40f, UiAnchor.Center, new Vector2(CellSize, CellSize));
        highlight.GameObject.SetActive(false);
        var selected = UiPieces.Decor(cell, "SelectedImage", Selected, 36f, UiAnchor.Center, new Vector2(CellSize - 8, CellSize - 8));
        selected.GameObject.SetActive(false);
        var face = UiBuilder.Image(cell, "Face", CellColor, 30f);
        face.Rect.Place(UiAnchor.Center, new Vector2(CellSize - 26, CellSize - 26), Vector2.Zero);
        var catcher = face.GameObject.AddComponent<SpriteTapCatcher>();
        face.GameObject.AddComponent<UiFocusTarget>(); // the keys and the pad walk the cells too
        var previewRect = UiBuilder.Panel(face, "Preview");
        var preview = previewRect.GameObject.AddComponent<RenderPreview>();
        var refs = Shop_SkinPreviews.Build(content, previews, skin, index, silhouette, out var spinner);
        preview.Target = spinner.GameObject;
        preview.Distance = 4.6f;
        preview.Yaw = 180f; // facing the camera
        preview.Pitch = 14f;
        preview.LookHeight = 1f;
        // A cell's slow turn reads as smooth at a third of the frames.
        preview.RedrawEvery = 3;
        return new ShopSkinHolderRefs
        {
            holder = cell.GameObject, headsParent = spinner, skinPreviews = [refs], selectedImage = selected.GameObject,
            tapCatcher = catcher, highlightedImage = highlight.GameObject, preview = preview,
        };
    }
}
