namespace Quillbrook.Engine.Routines;

/// <summary>
/// What a step of a step routine waits for before the next step: a frame, seconds of game time (standing
/// still at time scale 0), real seconds, a condition, or nothing more (the routine ends). A plain value,
/// so returning one allocates nothing.
/// </summary>
public readonly struct StepWait
{
    internal enum Kinds : byte { Frame, GameSeconds, RealSeconds, Until, End }

    private StepWait(Kinds kind, float time, Func<bool>? condition)
    {
        Kind = kind;
        Time = time;
        Condition = condition;
    }

    internal Kinds Kind { get; }
    internal float Time { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>The next step runs in the next frame.</summary>
    public static StepWait NextFrame => new(Kinds.Frame, 0f, null);

    /// <summary>The routine is over; no step follows.</summary>
    public static StepWait End => new(Kinds.End, 0f, null);

    /// <summary>Waits seconds of scaled game time.</summary>
    public static StepWait Seconds(float seconds) => new(Kinds.GameSeconds, seconds, null);

    /// <summary>Waits real seconds, ignoring the time scale.</summary>
    public static StepWait RealSeconds(float seconds) => new(Kinds.RealSeconds, seconds, null);

    /// <summary>
    /// Waits until the condition holds, checked once a frame (at once too: a condition already true runs the
    /// next step straight away). Pass a delegate made once, not a fresh lambda each time.
    /// </summary>
    public static StepWait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(Kinds.Until, 0f, condition);
    }
}

/// <summary>
/// One step of a step routine: step 0 runs when the routine starts, each later one when the wait the
/// step before returned is over. The state is handed back on every step, so a static lambda or a static
/// method (whose delegate the compiler makes once) does the work without capturing anything.
/// </summary>
public delegate StepWait RoutineStep<in TState>(TState state, int step);

/// <summary>A step of a step routine that also gets a value given at its start (a reason, an index, a flag).</summary>
public delegate StepWait RoutineStep<in TState, in TArg>(TState state, TArg arg, int step);
