using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>The procedural motions an animator can play on its object.</summary>
public enum AnimatorClipKind
{
    /// <summary>Rises and falls: <c>Amplitude</c> is the height in units.</summary>
    Bob,
    /// <summary>Rocks side to side about the forward axis: <c>Amplitude</c> in degrees.</summary>
    Swing,
    /// <summary>Swells and settles back once: <c>Amplitude</c> is the extra scale at the peak.</summary>
    Pop,
    /// <summary>
    /// Hops along <c>Direction</c> for <c>Amplitude</c> units and stays there (an animal running off);
    /// <c>Hops</c> bounces on the way, 0 walks without leaving the ground.
    /// </summary>
    HopAway,
    /// <summary>Shakes about the vertical axis, dying down: <c>Amplitude</c> in degrees.</summary>
    Wiggle,
    /// <summary>Bounces, sways and twists in rhythm (the finish dance); <c>Amplitude</c> scales it all.</summary>
    Dance,
    /// <summary>Turns about <c>Axis</c>; <c>Speed</c> is turns per second.</summary>
    Spin,
    /// <summary>
    /// Spins up and down again about <c>Axis</c> through <c>Amplitude</c> whole turns (rounded, at least
    /// one) over <c>Duration</c>, so it lands exactly where it started (a windmill gust).
    /// </summary>
    Whirl,
    /// <summary>Turns by <c>Amplitude</c> degrees about <c>Axis</c>, easing in and out, and stays turned.</summary>
    TurnTo,
    /// <summary>
    /// Flies <c>Amplitude</c> units along <c>Direction</c> and stays there: it climbs first and speeds away
    /// after (the upward part of the flight eases out, the rest eases in), like a bird taking off.
    /// </summary>
    FlyAway,
}

/// <summary>
/// One entry of an animator's clip table: which motion, what starts it (a trigger, or always) and how
/// a float parameter weighs and chooses it. Content data; not changed while playing.
/// </summary>
public sealed class AnimatorClip
{
    /// <summary>The motion played.</summary>
    public AnimatorClipKind Kind { get; set; }

    /// <summary>The trigger that starts the clip; null plays it from the start, all the time.</summary>
    public string? Trigger { get; set; }

    /// <summary>
    /// A float parameter that weighs the clip: the weight runs from <see cref="MinWeight"/> at 0 to 1 at 1;
    /// null weighs it 1. It also chooses whether a trigger starts the clip (<see cref="PlaysFrom"/>).
    /// </summary>
    public string? Parameter { get; set; }

    /// <summary>The weight when the parameter is 0 (0 = no motion, 1 = the parameter never weakens the clip).</summary>
    public float MinWeight { get; set; }

    /// <summary>
    /// With a <see cref="Parameter"/>, a trigger starts the clip only while the parameter lies from
    /// <see cref="PlaysFrom"/> up to <see cref="PlaysUntil"/> (the end excluded below 1), so one random
    /// value can choose between several reactions to the same trigger.
    /// </summary>
    public float PlaysFrom { get; set; }

    /// <summary>See <see cref="PlaysFrom"/>.</summary>
    public float PlaysUntil { get; set; } = 1f;

    /// <summary>Cycles per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Strength; its unit depends on the kind.</summary>
    public float Amplitude { get; set; } = 1f;

    /// <summary>Seconds a one-shot clip lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds between the start (the trigger, or the first step) and the first motion.</summary>
    public float Delay { get; set; }

    /// <summary>Plays until another trigger restarts it or the animator stops.</summary>
    public bool Loop { get; set; }

    /// <summary>Local direction of <see cref="AnimatorClipKind.HopAway"/> and <see cref="AnimatorClipKind.FlyAway"/>.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitX;

    /// <summary>Local axis of <see cref="AnimatorClipKind.Spin"/>, <see cref="AnimatorClipKind.Whirl"/> and <see cref="AnimatorClipKind.TurnTo"/>.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Bounces of a <see cref="AnimatorClipKind.HopAway"/> on its way.</summary>
    public float Hops { get; set; } = 3f;

    /// <summary>True when the parameter's value lets a trigger start this clip.</summary>
    public bool PlaysAt(float parameter) =>
        Parameter is null || (parameter >= PlaysFrom && (parameter < PlaysUntil || PlaysUntil >= 1f));

    /// <summary>The clip's weight at the parameter's value.</summary>
    public float WeightAt(float parameter) => Parameter is null ? 1f : MinWeight + (1f - MinWeight) * parameter;
}
