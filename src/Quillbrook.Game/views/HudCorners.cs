namespace Quillbrook.Game.Views;

/// <summary>
/// How the corner pieces of the lobby and the run (the restart, replay and settings buttons, the coin counter)
/// take the player's UI size where the columns cannot: a column laid out for the reference width shrinks back
/// to the window's width, so in a narrow window a larger UI size would change nothing. The corner pieces are
/// scaled up from their corners instead, as far as the row of the restart button and the coin counter fits
/// the canvas, and the column's other content drops below them once they would meet the title.
/// </summary>
public static class HudCorners
{
    /// <summary>The canvas width the top row needs: the restart button and the coin counter side by side, with margins.</summary>
    public const float RowWidth = 680f;
    /// <summary>The coin counter's top edge and height, from the top of its column.</summary>
    public const float CounterTop = 48f, CounterHeight = 112f;
    /// <summary>The gap between the coin counter and the settings button under it.</summary>
    public const float SettingsGap = 25f;
    public const float SettingsHeight = 90f;
    /// <summary>The gap kept between the settings and replay buttons and the title under them.</summary>
    public const float TitleGap = 10f;
    /// <summary>The most the lobby's level caption grows: to the column's width less its margins.</summary>
    public const float CaptionMaxScale = 1000f / LobbyGameSceneBuilder.CaptionWidth;
    /// <summary>
    /// The waiting snake's head (its eyes) reaches this far above the screen's bottom, and its body this far
    /// to each side of the screen's middle, in units of the reference height: the camera's view is fixed by
    /// the height, so at every window shape.
    /// </summary>
    public const float SnakeHeadTop = 600f, SnakeHalfWidth = 70f;
    /// <summary>The room kept between the lobby's pieces and the snake's body or one another, and above its head, canvas units.</summary>
    public const float Gap = 20f, HeadGap = 10f;
    /// <summary>
    /// What the level caption grows by at a larger UI size even where the room above the snake is short (the
    /// next-world card under it then shrinks a little more): it is the lobby's main caption.
    /// </summary>
    public const float CaptionLeastScale = 1.08f;
    /// <summary>The SKINS button: its size and its left edge (canvas units), and the gap above the start hint's top.</summary>
    public const float ShopButtonWidth = 240f, ShopButtonHeight = 200f, ShopButtonLeft = 40f, ShopButtonAboveHint = 54f;
    /// <summary>The least the next-world card and the SKINS button shrink to where the room is short.</summary>
    public const float MinScale = 0.5f;

    /// <summary>
    /// The SKINS button's bottom edge above the canvas's bottom: just above the start hint, which lies in the
    /// bottom column and shrinks with it by <paramref name="columnFit"/> (at 1, 270 units).
    /// </summary>
    public static float ShopButtonBottom(float columnFit) =>
        (LobbyGameSceneBuilder.HintBottom + LobbyGameSceneBuilder.HintHeight) * columnFit + ShopButtonAboveHint;

    /// <summary>
    /// The SKINS button's scale about its bottom-left corner: its full size at the player's UI size, less only
    /// where its right edge would reach the waiting snake's body, in a canvas <paramref name="canvasWidth"/>
    /// units wide drawing <paramref name="unitsPerReference"/> canvas units a reference-height unit.
    /// </summary>
    public static float ShopButtonScale(float canvasWidth, float unitsPerReference)
    {
        float right = canvasWidth / 2f - (SnakeHalfWidth + Gap) * unitsPerReference;
        return Math.Clamp((right - ShopButtonLeft) / ShopButtonWidth, MinScale, 1f);
    }

    /// <summary>
    /// Where the next-world card must end, canvas units from the top of a canvas <paramref name="canvasHeight"/>
    /// high: above the waiting snake's head, and above the SKINS button's top <paramref name="shopTop"/> (from the
    /// canvas's bottom) where the card's left edge <paramref name="cardLeft"/> reaches over the button's right
    /// edge <paramref name="shopRight"/>.
    /// </summary>
    public static float CardLimit(float canvasHeight, float unitsPerReference, float shopTop, float cardLeft, float shopRight)
    {
        float head = SnakeHeadTop * unitsPerReference + HeadGap;
        return canvasHeight - (cardLeft < shopRight + Gap ? MathF.Max(head, shopTop + Gap) : head);
    }

    /// <summary>
    /// How far the lobby's level caption grows and how much the next-world card (pushed down as the caption
    /// grows) is scaled about its top, so the card ends above <paramref name="limit"/> (canvas units from the
    /// canvas's top): the caption grows as far as the width allows at corner scale <paramref name="k"/> and the
    /// room leaves (by <see cref="CaptionLeastScale"/> at least where it grows at all); where the card at its full
    /// size reaches past the limit, it shrinks (to <see cref="MinScale"/> at least). The top column draws <paramref name="fit"/> canvas units a
    /// column unit and has dropped by <paramref name="drop"/> column units.
    /// </summary>
    public static (float Caption, float Card) CaptionAndCard(float k, float fit, float drop, float limit)
    {
        if (fit <= 0f) return (1f, 1f);
        float most = MathF.Max(1f, MathF.Min(k, CaptionMaxScale));
        float room = limit / fit - drop - NextWorldCardBuilder.Top - NextWorldCardBuilder.Height;
        float caption = Math.Clamp(1f + room / LobbyGameSceneBuilder.CaptionHeight, MathF.Min(most, CaptionLeastScale), most);
        float cardTop = drop + NextWorldCardBuilder.Top + (caption - 1f) * LobbyGameSceneBuilder.CaptionHeight;
        float card = (limit / fit - cardTop) / NextWorldCardBuilder.Height;
        return (caption, Math.Clamp(card, MinScale, 1f));
    }

    /// <summary>
    /// The extra scale of the corner pieces over their column's: what the column lost to the width of a canvas
    /// <paramref name="canvasWidth"/> units wide, given back as far as the top row still fits it; 1 where the
    /// column keeps its width (a wide window, where it shrinks only to the height, with the corners).
    /// </summary>
    public static float Scale(float canvasWidth)
    {
        if (canvasWidth <= 0f) return 1f;
        float columnFit = MathF.Min(1f, canvasWidth / LobbyGameSceneBuilder.ColumnWidth);
        return MathF.Max(1f, MathF.Min(1f, canvasWidth / RowWidth) / columnFit);
    }

    /// <summary>The settings and replay buttons' top edge at corner scale <paramref name="k"/>: just under the coin counter.</summary>
    public static float SettingsTop(float k) => CounterTop + CounterHeight * k + SettingsGap;

    /// <summary>
    /// How far the column's content drops at corner scale <paramref name="k"/>: nothing at 1 (the settings
    /// button then stands clear of the title's right end), else to below the settings and replay buttons.
    /// </summary>
    public static float Drop(float k, float titleTop) =>
        k <= 1.001f ? 0f : MathF.Max(0f, SettingsTop(k) + SettingsHeight * k + TitleGap - titleTop);

    /// <summary>The gap between the coin counter and the run's pause button under it.</summary>
    public const float PauseGap = 30f;
    /// <summary>The pause button's laid-out size and its gap to the column's right edge.</summary>
    public static readonly float PauseSize = SettingsGameSceneBuilder.RoundButtonSize.X, PauseMargin = -SettingsGameSceneBuilder.RoundButtonOffset.X;
    /// <summary>
    /// How far the run's progress bar may narrow at each end, its end circles moving in over the spare room
    /// beside the bar's track (a few units kept), so a larger pause button keeps clear of the end circle.
    /// </summary>
    public const float ProgressGive = (RunHudBuilder.ProgressWidth - 2f * RunHudBuilder.CircleSize - RunHudBuilder.BarWidth - RunHudBuilder.RimWidth) * 0.5f - 3f;
    /// <summary>The gap between the pause button and the progress bar's end circle.</summary>
    public const float PauseRoom = 6f;
    /// <summary>
    /// The most the pause button grows: it stands right of the run's progress bar, so in a column the width of
    /// the window it keeps within the room between the bar's end circle (moved in as far as it may) and the edge.
    /// </summary>
    public static readonly float PauseMaxScale = ((LobbyGameSceneBuilder.ColumnWidth - RunHudBuilder.ProgressWidth) * 0.5f + ProgressGive - PauseMargin - PauseRoom) / PauseSize;

    /// <summary>The run's progress bar's width with the pause button at scale <paramref name="pauseScale"/> beside it.</summary>
    public static float ProgressWidth(float pauseScale) => RunHudBuilder.ProgressWidth - 2f * Math.Clamp(
        PauseSize * pauseScale + PauseMargin + PauseRoom - (LobbyGameSceneBuilder.ColumnWidth - RunHudBuilder.ProgressWidth) * 0.5f, 0f, ProgressGive);

    /// <summary>The most the title grows: to the column's width less its margins.</summary>
    public const float TitleMaxScale = 1000f / LobbyGameSceneBuilder.TitleWidth;

    /// <summary>The pause button's scale at corner scale <paramref name="k"/>.</summary>
    public static float PauseScale(float k) => Math.Clamp(k, 1f, PauseMaxScale);

    /// <summary>The pause button's top edge at corner scale <paramref name="k"/>: under the coin counter, whose height grows with it.</summary>
    public static float PauseTop(float k) => CounterTop + CounterHeight * k + PauseGap;

    /// <summary>
    /// The title's scale at corner scale <paramref name="k"/>: it grows only once the column's content has dropped
    /// under the corner buttons (at 1 they stand beside it), and no wider than the column. It grows along its
    /// line: the capitals take up the slack of the line's height, so nothing under it moves.
    /// </summary>
    public static float TitleScale(float k) => k <= 1.001f ? 1f : MathF.Min(k, TitleMaxScale);

    /// <summary>
    /// How far the corner pieces move out from the column's edges to the window's: in a window wider than the
    /// column (a landscape window, or a small UI size), half the spare width, in units of the column scaled by
    /// <paramref name="fit"/> on a canvas <paramref name="canvasWidth"/> units wide; nothing where the column fills it.
    /// </summary>
    public static float SideShift(float canvasWidth, float fit) =>
        fit <= 0f ? 0f : MathF.Max(0f, (canvasWidth / fit - LobbyGameSceneBuilder.ColumnWidth) * 0.5f);

    /// <summary>
    /// How far the run display drops at corner scale <paramref name="k"/>: in a run only the restart button
    /// and the coin counter stand above it, so to just below the lower of them.
    /// </summary>
    public static float RunDrop(float k, float displayTop) => k <= 1.001f ? 0f : MathF.Max(0f,
        MathF.Max(-LobbyGameSceneBuilder.RestartOffset.Y + LobbyGameSceneBuilder.RestartSize.Y * k, CounterTop + CounterHeight * k) + TitleGap - displayTop);
}
