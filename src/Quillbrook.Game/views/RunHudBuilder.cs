using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>
/// The run display at the top of the screen: the progress bar between the current and the next level's
/// circles (shown while a run is under way), and under it the stone-skin bar (always there).
/// Positions are canvas units from the top of the top column (see <see cref="LobbyGameSceneBuilder"/>).
/// </summary>
public static class RunHudBuilder
{
    public const float ProgressTop = 185f, ProgressHeight = 120f, ProgressWidth = 780f;
    public const float CircleSize = 120f, RimWidth = 8f;
    public const float BarWidth = 500f, BarHeight = 50f, BarPadding = 7f;
    public const float StoneTop = 330f, StoneHeight = 96f, StoneWidth = 640f;
    public const float StoneBarWidth = 520f, StoneBarHeight = 44f;

    public static void Build(UiRect top, ViewsRefs refs)
    {
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(refs);
        BuildProgress(top, refs);
        BuildStoneSkin(top, refs);
    }

    private static void BuildProgress(UiRect top, ViewsRefs refs)
    {
        var view = UiBuilder.Screen(top, "LevelProgressView");
        view.GetComponent<UiRect>()!.Place(UiAnchor.Top, new Vector2(ProgressWidth, ProgressHeight), new Vector2(0, -ProgressTop));
        refs.levelProgressView = view;

        var track = Pill(view, "ProgressTrack", UiAnchor.Center, new Vector2(BarWidth, BarHeight), Vector2.Zero, HudLook.Track, HudLook.Rim);
        var fill = UiPieces.Decor(track, "LevelProgressFill", HudLook.Progress, (BarHeight - 2 * BarPadding) * 0.5f,
            UiAnchor.Left, new Vector2(BarHeight, BarHeight - 2 * BarPadding), new Vector2(BarPadding, 0));
        refs.levelProgressFillImage = fill.Rect;

        refs.currentLevelText = Circle(view, "CurrentLevel", UiAnchor.Left, HudLook.Progress);
        refs.nextLevelText = Circle(view, "NextLevel", UiAnchor.Right, HudLook.Ahead);
    }

    private static void BuildStoneSkin(UiRect top, ViewsRefs refs)
    {
        // The pivot in the middle: the bar turns and swells about its centre while it shakes.
        var bar = UiBuilder.Panel(top, "StoneSkinProgressBar")
            .Place(UiAnchor.Top, new Vector2(StoneWidth, StoneHeight), new Vector2(0, -StoneTop - StoneHeight * 0.5f)).WithPivot(UiAnchor.Center);
        refs.stoneSkinProgressBar = bar.Transform;

        var track = Pill(bar, "StoneSkinTrack", UiAnchor.Right, new Vector2(StoneBarWidth, StoneBarHeight), new Vector2(-6, 0), HudLook.Track, HudLook.Rim);
        var fill = UiPieces.Decor(track, "StoneSkinFill", HudLook.StoneSkin, (StoneBarHeight - 2 * BarPadding) * 0.5f,
            UiAnchor.Left, new Vector2(StoneBarHeight, StoneBarHeight - 2 * BarPadding), new Vector2(BarPadding, 0));
        refs.stoneSkinProgressFillRect = fill.Rect;

        // The stone: a grey pebble whose lilac ring fills round with the charge.
        var rim = UiPieces.Decor(bar, "StoneIconRim", HudLook.Rim, StoneHeight * 0.5f, UiAnchor.Left, new Vector2(StoneHeight, StoneHeight));
        var ring = UiBuilder.Image(rim, "StoneSkinFillImage", HudLook.StoneSkin, StoneHeight * 0.5f - RimWidth);
        ring.RaycastTarget = false;
        ring.Rect.Stretch(RimWidth, RimWidth, RimWidth, RimWidth);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0f;
        refs.stoneSkinProgressFillImage = ring;
        var stone = UiBuilder.Image(rim, "Stone", HudLook.StoneIcon, StoneHeight * 0.5f - 2.4f * RimWidth);
        stone.RaycastTarget = false;
        stone.Rect.Stretch(2.4f * RimWidth, 2.4f * RimWidth, 2.4f * RimWidth, 2.4f * RimWidth);
        var star = UiBuilder.Text(stone, "Star", "\u2605", 44f, HudLook.Ink, bold: true).Readable();
        star.Rect.Stretch();
    }

    // A bar: a white rim round a dark track, both rounded into a pill.
    private static UiRect Pill(Engine.Objects.Component parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Engine.Rendering.Color inner, Engine.Rendering.Color rim)
    {
        var outer = UiPieces.Decor(parent, name + "Rim", rim, size.Y * 0.5f + RimWidth * 0.5f, anchor, size + new Vector2(RimWidth, RimWidth), offset);
        return UiPieces.Decor(outer, name, inner, size.Y * 0.5f, UiAnchor.Center, size).Rect;
    }

    // A level's circle: a white rim, the coloured disc and the number, at one end of the bar.
    private static Text Circle(Engine.Objects.Component parent, string name, Vector2 anchor, Engine.Rendering.Color color)
    {
        var rim = UiPieces.Decor(parent, name + "Rim", HudLook.Rim, CircleSize * 0.5f, anchor, new Vector2(CircleSize, CircleSize));
        var disc = UiBuilder.Image(rim, name + "Disc", color, CircleSize * 0.5f - RimWidth);
        disc.RaycastTarget = false;
        disc.Rect.Stretch(RimWidth, RimWidth, RimWidth, RimWidth);
        var text = UiBuilder.Text(disc, name + "Text", "1", 54f, HudLook.Ink, bold: true).Readable();
        text.Rect.Stretch();
        return text;
    }
}
