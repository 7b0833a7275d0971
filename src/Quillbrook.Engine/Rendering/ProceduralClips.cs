using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>A change of pose relative to the rest pose: added position, turned rotation, multiplied scale.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Built up in place by the clips every frame; properties would copy the struct.")]
public struct PoseOffset
{
    /// <summary>Added to the rest position (in the rest rotation's frame).</summary>
    public Vector3 Position;
    /// <summary>Turn applied after the rest rotation.</summary>
    public Quaternion Rotation;
    /// <summary>Multiplies the rest scale.</summary>
    public Vector3 Scale;

    /// <summary>No change: the rest pose.</summary>
    public static PoseOffset None => new() { Rotation = Quaternion.Identity, Scale = Vector3.One };
}

/// <summary>The motions of <see cref="AnimatorClipKind"/> as functions of time.</summary>
public static class ProceduralClips
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>
    /// Adds the pose of <paramref name="clip"/> at <paramref name="time"/> seconds since its start, weighted by
    /// <paramref name="weight"/>, to <paramref name="pose"/>. Nothing moves before the clip's delay has run;
    /// a one-shot clip at or past its end adds nothing, except the kinds that stay where they end
    /// (<see cref="HoldsEnd"/>).
    /// </summary>
    public static void Accumulate(AnimatorClip clip, float time, float weight, ref PoseOffset pose)
    {
        ArgumentNullException.ThrowIfNull(clip);
        time -= clip.Delay;
        if (time < 0f) return;
        float duration = MathF.Max(1e-4f, clip.Duration);
        float u = clip.Loop ? 0f : Math.Clamp(time / duration, 0f, 1f);
        float phase = time * clip.Speed;
        float wave = MathF.Sin(MathF.Tau * phase);
        // One-shot motions fade out over their last quarter so they land exactly on the rest pose.
        float fade = clip.Loop ? 1f : Math.Clamp((1f - u) * 4f, 0f, 1f);
        float a = clip.Amplitude * weight;
        switch (clip.Kind)
        {
            case AnimatorClipKind.Bob:
                pose.Position.Y += a * 0.5f * (1f - MathF.Cos(MathF.Tau * phase)) * fade;
                break;
            case AnimatorClipKind.Swing:
                Turn(ref pose, Vector3.UnitZ, a * wave * fade);
                break;
            case AnimatorClipKind.Pop:
                float swell = a * MathF.Sin(MathF.PI * MathF.Sqrt(u)) * (1f - u * 0.3f);
                pose.Scale *= 1f + swell;
                break;
            case AnimatorClipKind.HopAway:
                var dir = Direction(clip.Direction, Vector3.UnitX);
                float eased = 1f - (1f - u) * (1f - u);
                pose.Position += dir * (a * eased);
                if (u < 1f) pose.Position.Y += MathF.Abs(MathF.Sin(MathF.PI * clip.Hops * u)) * 0.15f * MathF.Abs(a);
                break;
            case AnimatorClipKind.Wiggle:
                Turn(ref pose, Vector3.UnitY, a * wave * (clip.Loop ? 1f : 1f - u));
                break;
            case AnimatorClipKind.Dance:
                pose.Position.Y += a * 0.2f * MathF.Abs(MathF.Sin(MathF.PI * 2f * phase)) * fade;
                Turn(ref pose, Vector3.UnitZ, a * 12f * wave * fade);
                Turn(ref pose, Vector3.UnitY, a * 25f * MathF.Sin(MathF.PI * phase) * fade);
                break;
            case AnimatorClipKind.Spin:
                Turn(ref pose, Direction(clip.Axis, Vector3.UnitY), 360f * phase * weight * fade);
                break;
            case AnimatorClipKind.Whirl:
                if (a == 0f) break;
                float turns = MathF.Max(1f, MathF.Round(MathF.Abs(a))) * MathF.Sign(a);
                Turn(ref pose, Direction(clip.Axis, Vector3.UnitY), 360f * turns * SmoothStep(u));
                break;
            case AnimatorClipKind.TurnTo:
                Turn(ref pose, Direction(clip.Axis, Vector3.UnitY), a * SmoothStep(u));
                break;
            case AnimatorClipKind.FlyAway:
                var flight = Direction(clip.Direction, Vector3.UnitY) * a;
                float climb = 1f - (1f - u) * (1f - u);
                pose.Position += new Vector3(flight.X * u * u, flight.Y * climb, flight.Z * u * u);
                break;
        }
    }

    /// <summary>True when the clip has played out at <paramref name="time"/> (looping clips never do).</summary>
    public static bool IsFinished(AnimatorClip clip, float time)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return !clip.Loop && time >= clip.Delay + clip.Duration;
    }

    /// <summary>
    /// True for the one-shot kinds that stay where they end (an animal that ran or flew off, a turn):
    /// the animator keeps their end pose until it stops or the trigger plays them again.
    /// </summary>
    public static bool HoldsEnd(AnimatorClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return !clip.Loop && clip.Kind is AnimatorClipKind.HopAway or AnimatorClipKind.FlyAway or AnimatorClipKind.TurnTo;
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;

    private static float SmoothStep(float u) => u * u * (3f - 2f * u);

    private static void Turn(ref PoseOffset pose, Vector3 axis, float degrees)
    {
        if (degrees == 0) return;
        pose.Rotation *= Quaternion.CreateFromAxisAngle(axis, degrees * Deg);
    }
}
