using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot's reading of hazards by height. A danger zone hanging above the lowered snake is passed by
/// lowering, not by changing lane; a pit across the whole road cannot be steered round, so the snake is
/// raised as high as it goes to keep its head. Everything else is steered round by the lane choice. It
/// reads as the bot's settings tune it (reach, the overhead height, the distance to pits).
/// </summary>
public sealed class AutopilotHeights(AutopilotSettings settings)
{
    /// <summary>How far ahead of the head the bot starts lowering or raising for a hazard.</summary>
    public float reactDistance = settings.reactDistance;
    /// <summary>Sideways distance from a pit within which the bot holds the snake high.</summary>
    public float nearPitSideways = settings.nearPitSideways;
    /// <summary>Chance that a hazard is judged one slot too lightly; each is judged once per run, by <see cref="salt"/>.</summary>
    public float misjudgeChance;
    /// <summary>The run's salt for the bot's judgement of each hazard (<see cref="AutopilotChance"/>).</summary>
    public uint salt;

    /// <summary>What the hazards ahead ask of the height.</summary>
    public enum Goal { Free, Lower, RaiseHigh }

    /// <summary>True for a danger-zone box a lowered snake passes under (its underside above <paramref name="overheadBottom"/>); the lane choice leaves it out.</summary>
    public static bool IsOverhead(BoxCollider box, float overheadBottom)
    {
        ArgumentNullException.ThrowIfNull(box);
        TriggerBoxShape.Bounds(box, out var min, out _);
        return min.Y > overheadBottom;
    }

    /// <summary>True for a pit no lane goes round; the lane choice leaves it out.</summary>
    public static bool SpansRoad(BoxCollider box, float maxOffsetX)
    {
        ArgumentNullException.ThrowIfNull(box);
        TriggerBoxShape.Bounds(box, out var min, out var max);
        return min.X < -maxOffsetX && max.X > maxOffsetX;
    }

    /// <summary>The height the nearest such hazard ahead asks for, or <see cref="Goal.Free"/>.</summary>
    public Goal Read(IReadOnlyList<LevelBlockRefs> blocks, int firstBlock, float headZ, float headX, float maxOffsetX, bool smashes) =>
        Read(blocks, firstBlock, headZ, headX, maxOffsetX, smashes, out _);

    /// <summary>
    /// The height the nearest such hazard ahead asks for; <paramref name="misjudged"/> when the bot takes
    /// that hazard one slot too lightly (lowers or raises one slot short of what it asks).
    /// </summary>
    public Goal Read(IReadOnlyList<LevelBlockRefs> blocks, int firstBlock, float headZ, float headX, float maxOffsetX, bool smashes,
        out bool misjudged)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        float nearest = float.MaxValue;
        var goal = Goal.Free;
        var nearestCenter = Vector3.Zero;
        for (int b = Math.Max(0, firstBlock); b < blocks.Count; b++)
        {
            var block = blocks[b];
            if (block.Transform.Position.Z > headZ + reactDistance) break;
            for (int d = 0; d < block.dangerZones.Count && !smashes; d++)
            {
                var obstacles = block.dangerZones[d].obstacles;
                for (int o = 0; o < obstacles.Count; o++)
                    if (obstacles[o].whole is { ActiveInHierarchy: true } && obstacles[o].trigger?.GetComponent<BoxCollider>() is { } box
                        && IsOverhead(box, settings.overheadBottom))
                        Consider(box, headZ, Goal.Lower, ref nearest, ref goal, ref nearestCenter);
            }
            // Near a pit the snake is held high: a brush with its edge then cuts the lower parts instead of killing.
            for (int p = 0; p < block.pits.Count; p++)
                if (block.pits[p].GetComponent<BoxCollider>() is { } pit && (SpansRoad(pit, maxOffsetX) || Near(pit, headX)))
                    Consider(pit, headZ, Goal.RaiseHigh, ref nearest, ref goal, ref nearestCenter);
        }
        misjudged = goal != Goal.Free && misjudgeChance > 0f && AutopilotChance.Of(salt, nearestCenter) < misjudgeChance;
        return goal;
    }

    private bool Near(BoxCollider box, float x)
    {
        TriggerBoxShape.Bounds(box, out var min, out var max);
        return MathF.Abs(x - Math.Clamp(x, min.X, max.X)) < nearPitSideways;
    }

    private void Consider(BoxCollider box, float headZ, Goal wanted, ref float nearest, ref Goal goal, ref Vector3 center)
    {
        TriggerBoxShape.Bounds(box, out var min, out var max);
        // The whole snake has to clear it, so the goal holds until the box is well behind the head.
        if (max.Z < headZ - settings.hazardHoldBehind || min.Z > headZ + reactDistance || min.Z >= nearest) return;
        nearest = min.Z;
        goal = wanted;
        center = (min + max) * 0.5f;
    }
}
