using System.Numerics;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Views;

/// <summary>
/// The lobby's next-world card: a caption, the picture of the next world in a white frame, and a gold
/// bar of the wins made towards it with "Wins {0}/{1}" on it. Canvas units from the top of the top column.
/// </summary>
public static class NextWorldCardBuilder
{
    public const float Top = 740f, Width = 760f, Height = 480f;
    public const float PictureWidth = 700f, PictureHeight = 270f, Frame = 8f;
    public const float BarWidth = 600f, BarHeight = 60f;

    public static void Build(GameSceneContext context, UiRect top, ViewsRefs refs)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(refs);
        var card = refs.nextWorldProgressView;
        // The card's place, scaled about its top where the room above the waiting snake is short
        // (Views_CornerScale); the panel's own scale is its screen transition's.
        card.holder = UiBuilder.Panel(top, "NextWorldCard").Place(UiAnchor.Top, new Vector2(Width, Height), new Vector2(0, -Top));
        var view = UiBuilder.Screen(card.holder, "NextWorldProgressView");
        view.GetComponent<UiRect>()!.Stretch();
        card.view = view;

        var plate = UiBuilder.Image(view, "Plate", HudLook.Plate, 40f);
        plate.RaycastTarget = false;
        plate.Rect.Stretch();
        var caption = UiBuilder.Text(plate, "Caption", "NEXT WORLD", 54f, HudLook.Accent, bold: true).Readable();
        caption.Rect.Place(UiAnchor.Top, new Vector2(Width - 60f, 70f), new Vector2(0, -16f));

        var frame = UiPieces.Decor(plate, "PictureFrame", HudLook.Rim, 26f, UiAnchor.Top, new Vector2(PictureWidth + 2 * Frame, PictureHeight + 2 * Frame), new Vector2(0, -96f));
        var picture = UiBuilder.Panel(frame, "Picture").Stretch(Frame, Frame, Frame, Frame);
        // The cell clips what is put in it (the world's name); the picture itself is drawn under the mask too.
        picture.GameObject.AddComponent<RectMask>();
        // The level's settings are the shared content record; the level's builder, which files it, comes later.
        var order = context.Content.LoadRecord<Level.LevelSettings>(Level.LevelGameSceneBuilder.SettingsPath).backgroundsOrder;
        WorldPreviewBuilder.Build(context, picture, order, card.worldPreviews);

        var rim = UiPieces.Decor(plate, "WinsBarRim", HudLook.Rim, BarHeight * 0.5f + 4f, UiAnchor.Bottom, new Vector2(BarWidth + 8f, BarHeight + 8f), new Vector2(0, 22f));
        var track = UiPieces.Decor(rim, "WinsBarTrack", HudLook.Track, BarHeight * 0.5f, UiAnchor.Center, new Vector2(BarWidth, BarHeight));
        var fill = UiBuilder.Image(track, "WinsFill", HudLook.Wins, BarHeight * 0.5f);
        fill.RaycastTarget = false;
        fill.Rect.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        card.fillImage = fill;
        var wins = UiBuilder.Text(track, "WinsText", "Wins 0/1", 52f, HudLook.Ink, bold: true).Readable();
        wins.Rect.Stretch();
        card.currentProgressText = wins;
    }
}
