using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot's tuning, loaded from content/Settings/AutopilotSettings.json: its pace and finger, how it reads
/// the track ahead and scores the lanes, and what a person's play at skill 0 costs (each of those figures
/// scales with 1 - skill, so skill 1 is the best play).
/// </summary>
public sealed class AutopilotSettings : IValidatable
{
    /// <summary>Seconds in the lobby before the bot presses to start.</summary>
    public float waitBeforeStart;
    /// <summary>Seconds the bot looks at an end screen (once it is up) before it presses a button there.</summary>
    public float waitBeforeRestart;
    /// <summary>Share of the won runs in which the bot takes the extra reward when it is offered.</summary>
    public float extraRewardShare;
    /// <summary>Where the finger grips the screen, as a share of its height from the bottom (in the middle sideways).</summary>
    public float gripHeight;
    /// <summary>The finger lets go this close to the left or right edge, as a share of the width.</summary>
    public float edgeSide;
    /// <summary>The finger lets go below this share of the height...</summary>
    public float edgeBottom;
    /// <summary>...and above this one.</summary>
    public float edgeTop;
    /// <summary>The fastest sideways drag, in screen heights per frame.</summary>
    public float maxDragPerFrame;
    /// <summary>Frames between two steps of the front up or down.</summary>
    public int raiseCooldownFrames;
    /// <summary>One step of the front is this many slots of drag (a little over one, so it lands).</summary>
    public float raiseDragSlots;
    /// <summary>An apple floating higher than this raises the head to it.</summary>
    public float raiseToAppleAbove;

    /// <summary>How far ahead of the head the bot looks for hazards and apples.</summary>
    public float lookAhead;
    /// <summary>How far ahead it starts lowering or raising for a hazard.</summary>
    public float reactDistance;
    /// <summary>A height hazard holds the goal until its back is this far behind the head.</summary>
    public float hazardHoldBehind;
    /// <summary>A hazard whose underside is above this height passes over a lowered snake.</summary>
    public float overheadBottom;
    /// <summary>Sideways distance from a pit within which the snake is held high.</summary>
    public float nearPitSideways;
    /// <summary>Half width of the snake's body when judging a lane clear.</summary>
    public float bodyHalfWidth;
    /// <summary>The tail's reach behind the head: beyond the last part by this much...</summary>
    public float tailBeyondLastPart;
    /// <summary>...and from this long...</summary>
    public float minTailLength;
    /// <summary>...to this long.</summary>
    public float maxTailLength;
    /// <summary>Forward travel per unit of sideways travel while changing lanes.</summary>
    public float forwardPerSideways;
    /// <summary>A hazard on the way to a lane blocks it when reached before the move ends, plus this much.</summary>
    public float sweepAllowance;
    /// <summary>Lanes the bot considers, as sideways targets.</summary>
    public int laneCount;
    /// <summary>Score lost per unit of sideways change...</summary>
    public float laneChangeCost;
    /// <summary>...and per unit away from the road's centre.</summary>
    public float centreCost;
    /// <summary>Score lost for a lane a hazard blocks...</summary>
    public float hazardCost;
    /// <summary>...and up to this much more the nearer it is.</summary>
    public float nearHazardCost;
    /// <summary>Score an apple ahead adds to its lane, at the head...</summary>
    public float appleWeight;
    /// <summary>...above this much at the end of the look-ahead.</summary>
    public float appleBaseWeight;
    /// <summary>Sideways reach of an apple's pull on the lanes.</summary>
    public float appleReach;
    /// <summary>Sideways reach within which the apple ahead sets the head's height.</summary>
    public float appleLaneReach;
    /// <summary>Share of the look-ahead within which the apple ahead sets the head's height.</summary>
    public float appleHeightLookShare;

    /// <summary>Reaction time at skill 0 (skill 0.3 reacts about 0.4 s late).</summary>
    public float slowestReaction;
    /// <summary>Share of the look-ahead lost at skill 0.</summary>
    public float lookAheadLoss;
    /// <summary>Share of the finger speed lost at skill 0.</summary>
    public float handSpeedLoss;
    /// <summary>Typical wander of the aim off its lane at skill 0, in world units.</summary>
    public float aimWander;
    /// <summary>How long a wander of the aim lasts before it is pulled back.</summary>
    public float aimSettleSeconds;
    /// <summary>Chance at skill 0 that an apple goes unnoticed.</summary>
    public float appleMissChance;
    /// <summary>Largest error at skill 0 in judging how high an apple floats.</summary>
    public float appleHeightError;
    /// <summary>Chance at skill 0 that a hazard asking for a height is judged one slot too lightly.</summary>
    public float heightMisjudgeChance;

    public IEnumerable<string> Validate()
    {
        foreach (var (name, value) in Positive())
            if (!(value > 0f)) yield return $"{name}: must be above 0";
        foreach (var (name, value) in Shares())
            if (!(value >= 0f && value <= 1f)) yield return $"{name}: must be from 0 to 1";
        if (!(edgeBottom < gripHeight && gripHeight < edgeTop)) yield return "gripHeight: must lie between edgeBottom and edgeTop";
        if (!(edgeSide < 0.5f)) yield return "edgeSide: must be below 0.5";
        if (raiseCooldownFrames < 0) yield return "raiseCooldownFrames: must not be negative";
        if (laneCount < 1) yield return "laneCount: must be at least 1";
        if (!(minTailLength <= maxTailLength)) yield return "minTailLength: must not be above maxTailLength";
        foreach (var (name, value) in NotNegative())
            if (!(value >= 0f)) yield return $"{name}: must not be negative";
    }

    private (string, float)[] Positive() =>
    [
        (nameof(maxDragPerFrame), maxDragPerFrame), (nameof(raiseDragSlots), raiseDragSlots), (nameof(lookAhead), lookAhead),
        (nameof(reactDistance), reactDistance), (nameof(bodyHalfWidth), bodyHalfWidth), (nameof(forwardPerSideways), forwardPerSideways),
        (nameof(appleReach), appleReach), (nameof(aimSettleSeconds), aimSettleSeconds), (nameof(minTailLength), minTailLength),
    ];

    private (string, float)[] Shares() =>
    [
        (nameof(gripHeight), gripHeight), (nameof(edgeBottom), edgeBottom), (nameof(edgeTop), edgeTop), (nameof(edgeSide), edgeSide),
        (nameof(appleHeightLookShare), appleHeightLookShare), (nameof(lookAheadLoss), lookAheadLoss), (nameof(handSpeedLoss), handSpeedLoss),
        (nameof(appleMissChance), appleMissChance), (nameof(heightMisjudgeChance), heightMisjudgeChance),
        (nameof(extraRewardShare), extraRewardShare),
    ];

    private (string, float)[] NotNegative() =>
    [
        (nameof(waitBeforeStart), waitBeforeStart), (nameof(waitBeforeRestart), waitBeforeRestart), (nameof(raiseToAppleAbove), raiseToAppleAbove),
        (nameof(hazardHoldBehind), hazardHoldBehind), (nameof(overheadBottom), overheadBottom), (nameof(nearPitSideways), nearPitSideways), (nameof(tailBeyondLastPart), tailBeyondLastPart),
        (nameof(sweepAllowance), sweepAllowance), (nameof(laneChangeCost), laneChangeCost), (nameof(centreCost), centreCost),
        (nameof(hazardCost), hazardCost), (nameof(nearHazardCost), nearHazardCost), (nameof(appleWeight), appleWeight),
        (nameof(appleBaseWeight), appleBaseWeight), (nameof(appleLaneReach), appleLaneReach), (nameof(slowestReaction), slowestReaction),
        (nameof(aimWander), aimWander), (nameof(appleHeightError), appleHeightError),
    ];
}
