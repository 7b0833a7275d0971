namespace Quillbrook.Game.Autopilot;

/// <summary>
/// How well the bot plays (--autoplay-skill), as the figures of a person's play. At 1 it plays its best:
/// it sees everything, reacts at once and steers true. Lower, it reacts later, looks less far ahead,
/// moves its finger slower and less steadily, overlooks apples and misjudges heights. At 0 it starts the
/// run and never touches the snake again.
/// </summary>
public sealed class AutopilotSkill
{
    /// <summary>The figures at <paramref name="level"/>, each of the settings' skill-0 figures scaled by 1 - level.</summary>
    public AutopilotSkill(float level, AutopilotSettings settings)
    {
        if (!(level >= 0f && level <= 1f)) throw new ArgumentOutOfRangeException(nameof(level), level, "The skill runs from 0 to 1.");
        ArgumentNullException.ThrowIfNull(settings);
        Level = level;
        float lack = 1f - level;
        ReactionSeconds = settings.slowestReaction * lack;
        LookAheadScale = 1f - settings.lookAheadLoss * lack;
        HandSpeed = 1f - settings.handSpeedLoss * lack;
        AimWander = settings.aimWander * lack;
        AppleMissChance = settings.appleMissChance * lack;
        AppleHeightError = settings.appleHeightError * lack;
        HeightMisjudgeChance = settings.heightMisjudgeChance * lack;
    }

    /// <summary>The skill, from 0 to 1.</summary>
    public float Level { get; }
    /// <summary>False at skill 0: the bot presses to start and never steers or raises.</summary>
    public bool Steers => Level > 0f;
    /// <summary>Seconds between what the bot sees and what its finger does about it.</summary>
    public float ReactionSeconds { get; }
    /// <summary>Share of the best look-ahead within which hazards and apples are noticed.</summary>
    public float LookAheadScale { get; }
    /// <summary>Share of the best finger speed.</summary>
    public float HandSpeed { get; }
    /// <summary>Typical distance (world units) by which the aim wanders off the lane it meant.</summary>
    public float AimWander { get; }
    /// <summary>Chance that an apple goes unnoticed.</summary>
    public float AppleMissChance { get; }
    /// <summary>Largest error (world units) in judging how high an apple floats.</summary>
    public float AppleHeightError { get; }
    /// <summary>Chance that a hazard asking for a height is judged one slot too lightly.</summary>
    public float HeightMisjudgeChance { get; }
}
