using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Snake;

/// <summary>Start-up checks of the snake's content that span two files.</summary>
public static class SnakeContentCheck
{
    /// <summary>
    /// Throws a content error naming both files and their fields when the skeleton is too short for the
    /// body: with the size up to maxParts and the first slot up to S - 1, N must be at least S + maxParts - 1.
    /// </summary>
    public static void CheckSkeletonLength(string settingsFile, SnakeSettings settings, string layoutFile, SnakeSkeletonLayout layout)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(layout);
        int n = layout.physicalPartsCount, s = layout.standingPhysicalPartsCount;
        if (!SnakeRules.SkeletonIsLongEnough(n, s, settings.maxParts))
            throw new ContentException(
                $"{layoutFile}: physicalPartsCount: {n} is too short for {settingsFile}: maxParts {settings.maxParts} " +
                $"with standingPhysicalPartsCount {s} (needs at least {s + settings.maxParts - 1})");
        if (layout.startVisualParts > settings.maxParts)
            throw new ContentException($"{layoutFile}: startVisualParts: {layout.startVisualParts} is above {settingsFile}: maxParts {settings.maxParts}");
        int min = SnakeRules.MinFirstSlot(s, layout.startVisualParts, settings.minPartsOnFloor);
        int max = SnakeRules.MaxFirstSlot(n, s);
        int first = layout.physicalPartIdForFirstVisualPart;
        if (first < Math.Min(min, max) || first > max)
            throw new ContentException($"{layoutFile}: physicalPartIdForFirstVisualPart: {first} is outside the first-slot bounds {min} to {max}");
    }
}
