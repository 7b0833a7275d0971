namespace Quillbrook.Engine.Routines;

/// <summary>
/// What a routine may yield: null (or <see cref="Wait.Frame"/>) waits one frame; a
/// <see cref="WaitSeconds"/> waits game time (stands still at time scale 0); a <see cref="WaitRealSeconds"/>
/// waits real time; a <see cref="WaitUntil"/> waits for a condition; another routine runs nested.
/// Wait objects can be kept and yielded again, so a looping routine allocates nothing.
/// </summary>
public static class Wait
{
    /// <summary>Waits one frame.</summary>
    public static readonly object? Frame;

    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits a number of real seconds, ignoring the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
