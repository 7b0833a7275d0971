using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Level;

/// <summary>
/// Where a revived snake may stand. Its back-off or step-on from the place of death is kept unless the
/// snake would then lie in a pit or an intact danger zone (or meet one within its reach ahead): the stone
/// skin does not carry it over a pit, so it would only fall in again. It is then moved on past the far edge
/// of every such hazard, one after another, onto the road beyond.
/// </summary>
public static class ResurrectPlace
{
    /// <summary>Enough for any run of hazards back to back; each pass clears at least one of them.</summary>
    private const int MaxPasses = 64;

    /// <summary>
    /// The first z at or after <paramref name="z"/> where the strip from <paramref name="back"/> behind to
    /// <paramref name="ahead"/> in front of it, <paramref name="halfWidth"/> to each side of <paramref name="x"/>,
    /// overlaps no active pit and no intact danger zone of <paramref name="blocks"/>.
    /// </summary>
    public static float ClearZ(IReadOnlyList<LevelBlockRefs> blocks, float x, float z, float back, float ahead, float halfWidth)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            float moved = z;
            for (int b = 0; b < blocks.Count; b++)
            {
                var block = blocks[b];
                for (int p = 0; p < block.pits.Count; p++)
                    if (block.pits[p] is { GameObject.ActiveInHierarchy: true } pit && pit.GetComponent<BoxCollider>() is { Enabled: true } box)
                        moved = Past(box, x, moved, back, ahead, halfWidth);
                for (int d = 0; d < block.dangerZones.Count; d++)
                {
                    var obstacles = block.dangerZones[d].obstacles;
                    for (int o = 0; o < obstacles.Count; o++)
                        if (obstacles[o].whole is { ActiveInHierarchy: true } && obstacles[o].trigger?.GetComponent<BoxCollider>() is { Enabled: true } zone)
                            moved = Past(zone, x, moved, back, ahead, halfWidth);
                }
            }
            if (moved == z) return z;
            z = moved;
        }
        return z;
    }

    private static float Past(BoxCollider box, float x, float z, float back, float ahead, float halfWidth)
    {
        TriggerBoxShape.Bounds(box, out var min, out var max);
        bool across = max.X > x - halfWidth && min.X < x + halfWidth;
        bool along = max.Z > z - back && min.Z < z + ahead;
        // Just past the far edge, so the tail's last part clears it too.
        return across && along ? MathF.Max(z, max.Z + back + TriggerBoxShape.Tolerance) : z;
    }
}
