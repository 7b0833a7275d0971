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
    /// <summary>Hops along <c>Direction</c> for <c>Amplitude</c> units and stays there (an animal running off).</summary>
    HopAway,
    /// <summary>Shakes about the vertical axis, dying down: <c>Amplitude</c> in degrees.</summary>
    Wiggle,
    /// <summary>Bounces, sways and twists in rhythm (the finish dance); <c>Amplitude</c> scales it all.</summary>
    Dance,
    /// <summary>Turns about the vertical axis; <c>Speed</c> is turns per second.</summary>
    Spin,
}

/// <summary>
/// One entry of an animator's clip table: which motion, what starts it (a trigger, or always) and how
/// strongly a float parameter weighs it. Content data; not changed while playing.
/// </summary>
public sealed class AnimatorClip
{
    /// <summary>The motion played.</summary>
    public AnimatorClipKind Kind { get; set; }

    /// <summary>The trigger that starts the clip; null plays it from the start, all the time.</summary>
    public string? Trigger { get; set; }

    /// <summary>A float parameter that weighs the clip (0 = no motion); null weighs it 1.</summary>
    public string? Parameter { get; set; }

    /// <summary>Cycles per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Strength; its unit depends on the kind.</summary>
    public float Amplitude { get; set; } = 1f;

    /// <summary>Seconds a one-shot clip lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Plays until another trigger restarts it or the animator stops.</summary>
    public bool Loop { get; set; }

    /// <summary>Local direction of <see cref="AnimatorClipKind.HopAway"/>.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitX;
}
