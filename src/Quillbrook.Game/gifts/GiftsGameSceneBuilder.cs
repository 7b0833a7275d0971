/*
 * Turns the gift settings record into the daily-gift screen and leaves links to its parts in the
 * registry's gifts record. CheckContent loads that record at start-up, before a scene exists;
 * Build loads it again and sizes the card from its day count. Build calls Cell for each day, and
 * Cell uses Mark and Shade for the state marks, which begin hidden. The builder keeps no state of
 * its own: what later code needs is in the gifts record, and the component added at the end of
 * Build works from there.
 */
using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Gifts;

/// <summary>
/// The daily-gift screen: on its own canvas above the lobby and the shop, a card with the cycle's days in
/// rows of three (the last day wide), the countdown and the button that closes it.
/// </summary>
public sealed class GiftsGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    /// <summary>Days the screen has cells for.</summary>
    public const int MaxDays = 9;
    public const int CanvasOrder = 6;
    private const float CellWidth = 250f, CellHeight = 290f, Gap = 20f;

    private static readonly Color Ink = Color.White;
    private static readonly Color Gold = new(1f, 0.93f, 0.55f);

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var refs = context.Refs.scene.gifts;
        // Loaded before any layout, because the day count sets the rows, the card's height and the
        // length of the cell array.
        refs.settings = context.Content.LoadRecord<GiftsSettings>(GiftsSettings.Path);
        int days = refs.settings.dailyGifts.Count;

        var canvas = UiBuilder.Canvas(context.Scene, "GiftsCanvas", CanvasOrder);
        refs.dailyGiftsView = UiBuilder.Screen(canvas, "DailyGiftsView");
        // The gift comes first: the backdrop takes every press until the screen is closed.
        UiBuilder.Image(refs.dailyGiftsView, "Backdrop", ModalShade.Color);
        // Rounds up to whole rows: 7 days give (7 + 2) / 3 = 3 rows, and a grid 3 * 290 + 2 * 20 =
        // 910 high.
        int rows = (days + 2) / 3;
        float gridHeight = rows * CellHeight + (rows - 1) * Gap;
        var card = UiBuilder.Image(refs.dailyGiftsView, "Card", new Color(0.16f, 0.22f, 0.42f, 0.97f), 48f);
        // The 520 is the 190 above the grid plus 330 below it, which holds the button (40 to 190
        // from the bottom) and the countdown (200 to 280). Change it together with those offsets.
        card.Rect.Place(UiAnchor.Center, new Vector2(860, 520 + gridHeight), Vector2.Zero);
        UiBuilder.Text(card, "Title", "DAILY GIFT", 92f, Ink, bold: true).Readable()
            .Rect.Place(UiAnchor.Top, new Vector2(800, 120), new Vector2(0, -40));

        refs.dailyGiftViews = new DailyGiftViewRefs[days];
        for (int j = 0; j < days; j++)
        {
            int row = j / 3, column = j % 3;
            // Only a last day that starts a row is widened: of 7 days, j = 6 gets 3 * 250 + 2 * 20
            // = 790. Of 8, j = 7 is in column 1 and keeps 250.
            bool alone = j == days - 1 && column == 0;
            float width = alone ? 3 * CellWidth + 2 * Gap : CellWidth;
            float x = alone ? 0f : (column - 1) * (CellWidth + Gap);
            refs.dailyGiftViews[j] = Cell(card, j, new Vector2(width, CellHeight), new Vector2(x, -190 - row * (CellHeight + Gap)));
        }

        refs.timeLeftForNextGiftText = UiBuilder.Text(card, "TimeLeftForNextGiftText", "", 54f, Gold, bold: true).Readable();
        refs.timeLeftForNextGiftText.Rect.Place(UiAnchor.Bottom, new Vector2(800, 80), new Vector2(0, 200));
        refs.getRewardBtn = UiPieces.Button(card, "GetRewardBtn", new Color(0.3f, 0.72f, 0.3f), "GREAT!", 64f, UiAnchor.Bottom, new Vector2(520, 150), new Vector2(0, 40));

        // Added last, when the settings, cells, countdown and button are already linked for it to
        // use.
        context.CreateObject("DailyGifts").AddComponent<Missions_DailyGiftsView>();
    }

    public void CheckContent(ContentLibrary content)
    {
        // The loaded record is dropped; loading it is the check, and uses the same path as Build.
        ArgumentNullException.ThrowIfNull(content);
        content.LoadRecord<GiftsSettings>(GiftsSettings.Path);
    }

    /// <summary>
    /// Builds the cell for 0-based day j, while its name and label count from 1. Both reward panels
    /// are made for every day, and the choice between them is left to later code.
    /// </summary>
    private static DailyGiftViewRefs Cell(Image card, int j, Vector2 size, Vector2 offset)
    {
        var refs = new DailyGiftViewRefs();
        var cell = UiBuilder.Panel(card, "Day" + (j + 1)).Place(UiAnchor.Top, size, offset);
        refs.cell = cell.GameObject;
        // Made before the face and 20 units larger, so it shows as a 10-unit rim around it.
        refs.todayView = Mark(cell, "TodayView", new Color(1f, 0.84f, 0.2f), size + new Vector2(20, 20));
        var face = UiPieces.Decor(cell, "Face", new Color(0.93f, 0.95f, 1f), 30f, UiAnchor.Center, size);
        refs.dayNumberText = UiBuilder.Text(face, "DayNumberText", "DAY " + (j + 1), 44f, Ink, bold: true).Readable();
        refs.dayNumberText.Rect.Place(UiAnchor.Top, new Vector2(size.X, 60), new Vector2(0, -10));

        var coins = UiBuilder.Panel(face, "CoinsRewardView");
        refs.coinsRewardView = coins.GameObject;
        var coin = UiPieces.Decor(coins, "Coin", new Color(1f, 0.8f, 0.16f), 50f, UiAnchor.Center, new Vector2(100, 100), new Vector2(0, 10));
        UiBuilder.Text(coin, "Sign", "$", 64f, new Color(1f, 0.95f, 0.7f), bold: true).Readable();
        refs.coinsRewardText = UiBuilder.Text(coins, "CoinsRewardText", "", 52f, Gold, bold: true).Readable();
        refs.coinsRewardText.Rect.Place(UiAnchor.Bottom, new Vector2(size.X, 70), new Vector2(0, 12));

        var skin = UiBuilder.Panel(face, "SkinRewardView");
        refs.skinRewardView = skin.GameObject;
        // Under the day's label, so a tall head (the giraffe's) never reaches into its letters.
        var preview = UiBuilder.Panel(skin, "Preview").Place(UiAnchor.Top, new Vector2(200, 200), new Vector2(0, -76));
        refs.skinPreview = preview.GameObject.AddComponent<RenderPreview>();
        refs.skinPreview.Distance = 4.8f;
        refs.skinPreview.Yaw = 180f; // facing the camera
        refs.skinPreview.Pitch = 14f;
        refs.skinPreview.LookHeight = 1f;

        // Collected: a shade over the day with a tick; to come: a softer shade.
        refs.collectedView = Shade(face, "CollectedView", new Color(0.1f, 0.35f, 0.15f, 0.55f), size, "\u2713", new Color(0.5f, 1f, 0.5f));
        // No sign is passed, so the Ink argument has no effect here.
        refs.notCollectedView = Shade(face, "NotCollectedView", new Color(0.1f, 0.12f, 0.25f, 0.35f), size, null, Ink);
        return refs;
    }

    private static Engine.Objects.GameObject Mark(UiRect parent, string name, Color color, Vector2 size)
    {
        var image = UiPieces.Decor(parent, name, color, 40f, UiAnchor.Center, size);
        // Starts hidden, so a new cell claims no state until its mark is switched on.
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    private static Engine.Objects.GameObject Shade(Image face, string name, Color color, Vector2 size, string? sign, Color signColor)
    {
        var shade = UiPieces.Decor(face, name, color, 30f, UiAnchor.Center, size);
        if (sign is not null) UiBuilder.Text(shade, "Sign", sign, 140f, signColor, bold: true).Readable();
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }
}
