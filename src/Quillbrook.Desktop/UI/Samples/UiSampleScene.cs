/*
 * Builds a fixed showcase of UI parts on one canvas, for the sample window, which registers Build
 * as its scene's builder and loads it. Build lays out the fixed parts itself and calls a helper
 * for the top bar, the partial fills, the turned images and the page list. The helpers share only
 * the canvas and the palette, but their positions are hand-picked numbers that depend on one
 * another, so moving one part can make it overlap its neighbours.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;

namespace Quillbrook.Desktop.UI.Samples;

/// <summary>A dev-only scene that shows every UI part once: panels, texts, buttons, fills, a page list, a faded overlay.</summary>
internal static class UiSampleScene
{
    private static readonly Color Sky = Color.FromBytes(0x3A, 0x86, 0xC8);
    private static readonly Color Gold = Color.FromBytes(0xF5, 0xC2, 0x1B);
    private static readonly Color Green = Color.FromBytes(0x4C, 0xC2, 0x5A);
    private static readonly Color Ink = Color.FromBytes(0x1E, 0x22, 0x2B);

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "SampleCanvas");
        UiBuilder.Image(canvas, "Background", Sky);
        TopBar(canvas);

        // Measured down from the top edge, the bands are the level text at 220 to 380, the
        // progress track at 400 to 460 and the radial row at 520 to 740.
        UiBuilder.Text(canvas, "Level", "LEVEL 12", 120, Color.White, bold: true).Rect
            .Place(UiAnchor.Top, new Vector2(900, 160), new Vector2(0, -220));
        var track = UiBuilder.Image(canvas, "ProgressBack", Ink.WithAlpha(0.5f), 30);
        track.Rect.Place(UiAnchor.Top, new Vector2(800, 60), new Vector2(0, -400));
        var fill = UiBuilder.Image(track, "ProgressFill", Green, 30);
        // An amount below 1 keeps ImageDrawer off its full-shape path. Method and origin are not
        // set here, so this bar shows the defaults of Image.
        fill.FillAmount = 0.6f;

        Radials(canvas);
        Turned(canvas);
        Pages(canvas);

        var play = UiBuilder.Button(canvas, "Play", Green, "PLAY", cornerRadius: 60, fontSize: 80);
        // The null-forgiving access relies on UiBuilder.Button having set a target image; the
        // button is placed through that image's rectangle.
        play.TargetImage!.Rect.Place(UiAnchor.Bottom, new Vector2(600, 160), new Vector2(0, 260));
        var locked = UiBuilder.Button(canvas, "Locked", Gold, "LOCKED", cornerRadius: 40);
        locked.TargetImage!.Rect.Place(UiAnchor.Bottom, new Vector2(400, 110), new Vector2(0, 110));
        locked.Interactable = false;

        var overlay = UiBuilder.Group(canvas, "Overlay");
        overlay.Alpha = 0.5f;
        overlay.BlocksRaycasts = false;
        var hint = UiBuilder.Text(overlay, "Hint", "Left aligned text that wraps inside its box", 44, Color.White, HorizontalAlign.Left);
        hint.Wrap = true;
        hint.VerticalAlign = VerticalAlign.Bottom;
        hint.Rect.Place(UiAnchor.BottomLeft, new Vector2(420, 200), new Vector2(30, 30));
        UiBuilder.Text(overlay, "Version", "v1.0 right", 36, Color.Black, HorizontalAlign.Right).Rect
            .Place(UiAnchor.BottomRight, new Vector2(400, 60), new Vector2(-30, 30));
    }

    private static void TopBar(Canvas canvas)
    {
        var pill = UiBuilder.Image(canvas, "Coins", Ink.WithAlpha(0.6f), 50);
        pill.Rect.Place(UiAnchor.TopRight, new Vector2(320, 100), new Vector2(-30, -30));
        UiBuilder.Image(pill, "CoinIcon", Gold, 40).Rect.Place(UiAnchor.Left, new Vector2(80, 80), new Vector2(10, 0));
        // The text spans the whole pill less 30 at the right, and is right-aligned to stay away
        // from the icon, which takes 10 to 90 from the left.
        UiBuilder.Text(pill, "CoinCount", "1 250", 56, Color.White, HorizontalAlign.Right, bold: true).Rect.Stretch(right: 30);
        var gear = UiBuilder.Button(canvas, "Settings", Ink.WithAlpha(0.6f), "\u2605", cornerRadius: 50, fontSize: 60);
        gear.TargetImage!.Rect.Place(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(30, -30));
    }

    private static void Radials(Canvas canvas)
    {
        var row = UiBuilder.Panel(canvas, "Radials").Place(UiAnchor.Top, new Vector2(900, 220), new Vector2(0, -520));
        // Radius 110 on a 220 square is a full circle, so this takes the circle sector path: 0.7
        // gives 252 degrees starting at the top.
        var ring = UiBuilder.Image(row, "Circle", Gold, 110);
        ring.Rect.Place(UiAnchor.Left, new Vector2(220, 220));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.7f;
        // Unequal sides and no radius lead to the triangle fan instead, here over 144 degrees.
        var square = UiBuilder.Image(row, "Square", Color.White, 0);
        square.Rect.Place(UiAnchor.Center, new Vector2(300, 200));
        square.FillMethod = FillMethod.Radial360;
        square.FillAmount = 0.4f;
        // A straight fill cut by the clip: the lower 110 of 220 units show.
        var column = UiBuilder.Image(row, "Column", Green, 20);
        column.Rect.Place(UiAnchor.Right, new Vector2(120, 220));
        column.FillMethod = FillMethod.Vertical;
        column.FillOrigin = FillOrigin.Bottom;
        column.FillAmount = 0.5f;
    }

    private static void Turned(Canvas canvas)
    {
        var badge = UiBuilder.Image(canvas, "Badge", Color.FromBytes(0xE0, 0x3C, 0x31), 40);
        badge.Rect.Place(UiAnchor.TopLeft, new Vector2(80, 80), new Vector2(150, -140));
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        UiBuilder.Text(badge, "Mark", "!", 60, Color.White, bold: true);

        var tag = UiBuilder.Image(canvas, "Tag", Ink, 20);
        // Before turning, the tag covers 155 to 325 right of the centre line, inside the gap from
        // 150 to 330 between the square and the column of the radial row.
        tag.Rect.Place(UiAnchor.Top, new Vector2(170, 70), new Vector2(240, -600));
        tag.Transform.LocalEulerAngles = new Vector3(0, 0, -15);
        // The bar is a child of the turned tag, so partial filling and rotation meet in one image.
        var bar = UiBuilder.Image(tag, "TagFill", Gold, 20);
        bar.FillAmount = 0.7f;
        UiBuilder.Text(tag, "TagText", "NEW", 44, Color.White, bold: true);
    }

    private static void Pages(Canvas canvas)
    {
        var list = UiBuilder.SnapList(canvas, "Skins");
        // The list must carry a UiRect on its own object, or this fails on null.
        list.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(900, 700), new Vector2(0, -160));
        for (int p = 0; p < 3; p++)
        {
            var page = UiBuilder.Image(list.Content!, $"Page{p}", Ink.WithAlpha(0.35f), 40);
            for (int i = 0; i < 9; i++)
            {
                // The gold column follows the page: left on page 0, middle on page 1, right on
                // page 2, which tells the pages apart while swiping.
                var cell = UiBuilder.Image(page, $"Cell{i}", i % 3 == p ? Gold : Color.White.WithAlpha(0.8f), 30);
                // Columns start at 45, 330 and 615, so the last ends at 855 and leaves 45 of the
                // list's 900. Rows start 30, 250 and 470 down and end at 660 of 700.
                cell.Rect.Place(UiAnchor.TopLeft, new Vector2(240, 190), new Vector2(45 + (i % 3) * 285, -30 - (i / 3) * 220));
                // Numbers run on across pages, from 1 to 27: page 1, cell 4 is 9 + 4 + 1 = 14.
                UiBuilder.Text(cell, "Label", (p * 9 + i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64, Ink, bold: true);
            }
        }
    }
}
