using System.Numerics;
using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Snake;

/// <summary>
/// How the snake dances on the finish block (content Snake/Dance): a sway that runs up the standing body,
/// a bounce on the beat, the head turning to look about and the tail wagging on the road. Lengths in world
/// units, angles in degrees, times in seconds.
/// </summary>
public sealed class SnakeDanceSettings : IValidatable
{
    /// <summary>Beats per second; one sway left and right takes two beats.</summary>
    public float beatsPerSecond = 1.6f;
    /// <summary>How far the head swings to each side; the parts below swing less, the bend not at all.</summary>
    public float swayWidth = 0.35f;
    /// <summary>How far the sway at the head trails the one at the bend, in sway cycles, so it runs up the body.</summary>
    public float swayLag = 0.2f;
    /// <summary>How high the head bounces on each beat; the parts below bounce less.</summary>
    public float bounceHeight = 0.12f;
    /// <summary>How far the head turns to each side.</summary>
    public float headTurnDegrees = 35f;
    /// <summary>Beats per head turn to one side and back.</summary>
    public float headTurnBeats = 4f;
    /// <summary>How far the tail's end swings to each side.</summary>
    public float tailWag = 0.3f;
    /// <summary>The dance grows from nothing to full over this time, so it starts without a jump.</summary>
    public float rampTime = 0.5f;

    public IEnumerable<string> Validate()
    {
        if (beatsPerSecond <= 0) yield return "beatsPerSecond: must be above 0";
        if (headTurnBeats <= 0) yield return "headTurnBeats: must be above 0";
        if (rampTime < 0) yield return "rampTime: must not be negative";
    }
}

/// <summary>The dance as a function of time and of a part's place on the body.</summary>
public static class SnakeDance
{
    /// <summary>The dance's strength at <paramref name="time"/>: 0 at the start, 1 once it has ramped up.</summary>
    public static float Ramp(SnakeDanceSettings dance, float time)
    {
        ArgumentNullException.ThrowIfNull(dance);
        if (dance.rampTime <= 0f) return time >= 0f ? 1f : 0f;
        float u = Math.Clamp(time / dance.rampTime, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    /// <summary>
    /// The offset of a standing part from its rest place; <paramref name="height"/> is 0 at the bend and 1 at
    /// the head. The bend stays on the road; the sway grows up the body and trails behind at the head.
    /// </summary>
    public static Vector3 Standing(SnakeDanceSettings dance, float time, float height)
    {
        ArgumentNullException.ThrowIfNull(dance);
        float h = Math.Clamp(height, 0f, 1f);
        float beat = time * dance.beatsPerSecond;
        float sway = MathF.Sin(MathF.PI * (beat - 2f * dance.swayLag * h));
        float bounce = MathF.Abs(MathF.Sin(MathF.PI * beat));
        float ramp = Ramp(dance, time);
        return new Vector3(dance.swayWidth * h * h * sway, dance.bounceHeight * h * bounce, 0f) * ramp;
    }

    /// <summary>The sideways offset of a part lying on the road, <paramref name="fromBend"/> parts behind the bend, of <paramref name="lying"/>.</summary>
    public static Vector3 Lying(SnakeDanceSettings dance, float time, int fromBend, int lying)
    {
        ArgumentNullException.ThrowIfNull(dance);
        if (lying <= 0 || fromBend <= 0) return Vector3.Zero;
        float share = Math.Clamp(fromBend / (float)lying, 0f, 1f);
        float beat = time * dance.beatsPerSecond;
        // Against the sway of the body, so the snake wiggles as one.
        float wag = -MathF.Sin(MathF.PI * (beat + 0.5f * share));
        return new Vector3(dance.tailWag * share * wag * Ramp(dance, time), 0f, 0f);
    }

    /// <summary>How far the head is turned about the vertical at <paramref name="time"/>, in degrees.</summary>
    public static float HeadTurn(SnakeDanceSettings dance, float time)
    {
        ArgumentNullException.ThrowIfNull(dance);
        float turn = time * dance.beatsPerSecond / dance.headTurnBeats;
        return dance.headTurnDegrees * MathF.Sin(MathF.Tau * turn) * Ramp(dance, time);
    }
}
