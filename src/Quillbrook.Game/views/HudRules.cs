using System.Globalization;
using System.Numerics;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Views;

/// <summary>What the run display and the next-world card show, as plain functions of the game's values.</summary>
public static class HudRules
{
    /// <summary>
    /// Width of the run progress fill: from <c>minMax.X</c> at the start to <c>minMax.Y</c> at the finish,
    /// held there past the finish. Before the start line it may go below the start width, but never below
    /// nothing (a negative width would draw the bar mirrored to the left).
    /// </summary>
    public static float LevelProgressWidth(float snakePositionZ, float levelLength, Vector2 minMax)
    {
        float t = levelLength > 0f ? MathF.Min(1f, snakePositionZ / levelLength) : 1f;
        return MathF.Max(0f, minMax.X + t * (minMax.Y - minMax.X));
    }

    /// <summary>Width of the stone-skin fill at a charge in percent (0 to 100).</summary>
    public static float StoneSkinWidth(float progressInPercent, float minWidth, float maxWidth) =>
        minWidth + progressInPercent / 100f * (maxWidth - minWidth);

    /// <summary>Wins made in the current world: the completed count modulo the wins per world.</summary>
    public static int WinsInWorld(int completedSessionsCount, int winsForNextWorld)
    {
        int w = Math.Max(1, winsForNextWorld);
        int r = completedSessionsCount % w;
        return r < 0 ? r + w : r;
    }

    /// <summary>The next-world caption: "Wins {0}/{1}".</summary>
    public static string WinsCaption(int completedSessionsCount, int winsForNextWorld) =>
        string.Format(CultureInfo.InvariantCulture, "Wins {0}/{1}", WinsInWorld(completedSessionsCount, winsForNextWorld), Math.Max(1, winsForNextWorld));

    /// <summary>
    /// The world after <paramref name="current"/> in <paramref name="order"/>, wrapping from the last to the
    /// first; the first when the current one is not in the order; none when the order is empty.
    /// </summary>
    public static EnumBackground NextWorld(EnumBackground current, IReadOnlyList<EnumBackground> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        if (order.Count == 0) return EnumBackground.None;
        for (int i = 0; i < order.Count; i++)
            if (order[i] == current) return order[(i + 1) % order.Count];
        return order[0];
    }

    /// <summary>A level number as the progress bar shows it: the count plus <paramref name="ahead"/>, never wrapped.</summary>
    public static string LevelNumber(int completedSessionsCount, int ahead) =>
        ((long)completedSessionsCount + ahead).ToString(CultureInfo.InvariantCulture);

    /// <summary>Font size of a number in a level circle: smaller as it grows, so it stays inside the circle.</summary>
    public static float CircleFontSize(string number)
    {
        ArgumentNullException.ThrowIfNull(number);
        return number.Length <= 2 ? 54f : number.Length == 3 ? 42f : number.Length == 4 ? 32f : 25f;
    }
}
