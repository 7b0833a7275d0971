namespace Quillbrook.Game.Autopilot;

/// <summary>What the bot made of the track in one frame: where to steer and how high to hold the snake.</summary>
public readonly record struct AutopilotDecision(float GoalX, float AppleHeight, AutopilotHeights.Goal Height, bool Misjudged)
{
    /// <summary>Keep going as now: no lane change, no hazard, no apple.</summary>
    public static AutopilotDecision Hold(float x) => new(x, 0f, AutopilotHeights.Goal.Free, false);
}
