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
    /// The top of the lobby's SKINS button above the screen's bottom, in units of a canvas that keeps the
    /// reference height (its bottom edge at 270, 200 high), with the gap the next-world card keeps above it.
    /// </summary>
    public const float ShopButtonTop = 470f, ShopButtonGap = 12f;

    /// <summary>
    /// How far the lobby's level caption grows at corner scale <paramref name="k"/>: as far as the width allows,
    /// and no further than keeps the next-world card under it (pushed down as the caption grows) above the
    /// SKINS button, in a window <paramref name="screenHeight"/> pixels high whose top column draws
    /// <paramref name="columnPixelsPerUnit"/> pixels a unit and has dropped by <paramref name="drop"/>.
    /// </summary>
    public static float CaptionScale(float k, float screenHeight, float columnPixelsPerUnit, float drop)
    {
        float kc = MathF.Min(k, CaptionMaxScale);
        if (kc <= 1f || columnPixelsPerUnit <= 0f) return 1f;
        float room = screenHeight * (1f - (ShopButtonTop + ShopButtonGap) / 1920f) / columnPixelsPerUnit
            - NextWorldCardBuilder.Top - NextWorldCardBuilder.Height - drop;
        return Math.Clamp(1f + room / LobbyGameSceneBuilder.CaptionHeight, 1f, kc);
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
