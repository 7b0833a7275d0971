using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot's reading of the track ahead: which lane to steer to and how high to hold the head. Lanes
/// blocked by a danger zone or a pit ahead are avoided, apples draw the snake towards them. It plans as
/// the bot's settings tune it (reach, lanes, the weights of hazards and apples).
/// </summary>
public sealed class AutopilotPlan(AutopilotSettings settings)
{
    private readonly AutopilotSettings _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>How far ahead of the head the bot looks.</summary>
    public float lookAhead = settings.lookAhead;
    /// <summary>Half width of the snake's body when judging a lane clear.</summary>
    public float bodyHalfWidth = settings.bodyHalfWidth;
    /// <summary>How far behind the head the body's contact parts reach.</summary>
    public float tailLength = settings.minTailLength;
    /// <summary>Forward travel per unit of sideways travel while changing lanes.</summary>
    public float forwardPerSideways = settings.forwardPerSideways;
    /// <summary>Lanes the bot considers, as sideways targets.</summary>
    public int laneCount = settings.laneCount;
    /// <summary>Chance that an apple goes unnoticed; each apple is judged once per run, by <see cref="salt"/>.</summary>
    public float appleMissChance;
    /// <summary>Largest error in judging an apple's height.</summary>
    public float appleHeightError;
    /// <summary>The run's salt for the bot's judgement of each apple (<see cref="AutopilotChance"/>).</summary>
    public uint salt;

    // Made with the plan (when the bot wakes, with the scene), so its first frame of play allocates nothing;
    // remade only if laneCount is changed afterwards.
    private float[] _laneX = new float[Math.Max(0, settings.laneCount)];
    private float[] _score = new float[Math.Max(0, settings.laneCount)];

    /// <summary>The lane whose sideways target scores best, given the blocks from <paramref name="firstBlock"/> on.</summary>
    public float ChooseLane(IReadOnlyList<LevelBlockRefs> blocks, int firstBlock, float headZ, float currentX, float maxOffsetX,
        out float appleHeight, bool smashes = false)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        Prepare(maxOffsetX);
        appleHeight = 0;
        for (int i = 0; i < _laneX.Length; i++)
            _score[i] = -_settings.laneChangeCost * MathF.Abs(_laneX[i] - currentX) - _settings.centreCost * MathF.Abs(_laneX[i]);
        for (int b = Math.Max(0, firstBlock); b < blocks.Count; b++)
        {
            var block = blocks[b];
            float start = block.Transform.Position.Z;
            if (start > headZ + lookAhead) break;
            if (start + block.length < headZ - 1f) continue;
            for (int d = 0; d < block.dangerZones.Count; d++)
            {
                var obstacles = block.dangerZones[d].obstacles;
                for (int o = 0; o < obstacles.Count; o++)
                    if (obstacles[o].whole is { ActiveInHierarchy: true } && obstacles[o].trigger?.GetComponent<BoxCollider>() is { } box
                        && !smashes && !AutopilotHeights.IsOverhead(box, _settings.overheadBottom))
                        Avoid(box, headZ, currentX);
            }
            for (int p = 0; p < block.pits.Count; p++)
                if (block.pits[p].GetComponent<BoxCollider>() is { } pit && !AutopilotHeights.SpansRoad(pit, maxOffsetX)) Avoid(pit, headZ, currentX);
            for (int a = 0; a < block.apples.Count; a++)
                Attract(block.apples[a], headZ);
        }
        int best = 0;
        for (int i = 1; i < _laneX.Length; i++)
            if (_score[i] > _score[best]) best = i;
        appleHeight = NearestAppleHeight(blocks, firstBlock, headZ, _laneX[best]);
        return _laneX[best];
    }

    private void Prepare(float maxOffsetX)
    {
        if (_laneX.Length != laneCount)
        {
            _laneX = new float[laneCount];
            _score = new float[laneCount];
        }
        for (int i = 0; i < laneCount; i++) _laneX[i] = laneCount == 1 ? 0 : -maxOffsetX + 2 * maxOffsetX * i / (laneCount - 1);
    }

    private void Avoid(BoxCollider box, float headZ, float currentX)
    {
        TriggerBoxShape.Bounds(box, out var min, out var max);
        // The body trails the head a little, so a hazard counts until the tail is past it.
        if (max.Z < headZ - tailLength || min.Z > headZ + lookAhead) return;
        float ahead = Math.Max(0f, min.Z - headZ);
        // Nearer hazards weigh more, so the bot commits early and does not swerve into the next one.
        float weight = _settings.hazardCost + _settings.nearHazardCost * (1f - Math.Clamp(ahead / lookAhead, 0f, 1f));
        for (int i = 0; i < _laneX.Length; i++)
        {
            float lane = _laneX[i];
            if (lane + bodyHalfWidth > min.X && lane - bodyHalfWidth < max.X)
            {
                _score[i] -= weight;
                continue;
            }
            // Getting to the lane sweeps across the road: a hazard on the way, reached before the move ends, blocks it too.
            float from = MathF.Min(lane, currentX) - bodyHalfWidth, to = MathF.Max(lane, currentX) + bodyHalfWidth;
            if (to > min.X && from < max.X && ahead < MathF.Abs(lane - currentX) * forwardPerSideways + _settings.sweepAllowance) _score[i] -= weight;
        }
    }

    private void Attract(AppleRefs apple, float headZ)
    {
        if (apple.obj is not { ActiveInHierarchy: true } obj) return;
        var p = obj.Transform.Position;
        if (p.Z < headZ || p.Z > headZ + lookAhead || Overlooked(p)) return;
        float weight = _settings.appleWeight * (1f - (p.Z - headZ) / lookAhead) + _settings.appleBaseWeight;
        float reach = _settings.appleReach;
        for (int i = 0; i < _laneX.Length; i++)
        {
            float gap = MathF.Abs(_laneX[i] - p.X);
            if (gap < reach) _score[i] += weight * (1f - gap / reach);
        }
    }

    // The height misjudgement of an apple is drawn apart from whether it is seen at all.
    private const uint HeightSalt = 0xA5F1C3E7;

    private bool Overlooked(Vector3 apple) => appleMissChance > 0f && AutopilotChance.Of(salt, apple) < appleMissChance;

    private float NearestAppleHeight(IReadOnlyList<LevelBlockRefs> blocks, int firstBlock, float headZ, float laneX)
    {
        float bestZ = float.MaxValue, height = 0;
        for (int b = Math.Max(0, firstBlock); b < blocks.Count; b++)
        {
            var block = blocks[b];
            if (block.Transform.Position.Z > headZ + lookAhead) break;
            for (int a = 0; a < block.apples.Count; a++)
            {
                if (block.apples[a].obj is not { ActiveInHierarchy: true } obj) continue;
                Vector3 p = obj.Transform.Position;
                if (p.Z < headZ || p.Z > headZ + lookAhead * _settings.appleHeightLookShare || MathF.Abs(p.X - laneX) > _settings.appleLaneReach
                    || p.Z >= bestZ || Overlooked(p)) continue;
                bestZ = p.Z;
                height = appleHeightError > 0f ? p.Y + (2f * AutopilotChance.Of(salt ^ HeightSalt, p) - 1f) * appleHeightError : p.Y;
            }
        }
        return height;
    }
}
