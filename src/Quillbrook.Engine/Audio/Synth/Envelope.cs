namespace Quillbrook.Engine.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release: the gain rises to 1 over <see cref="Attack"/> seconds, falls to
/// <see cref="Sustain"/> over <see cref="Decay"/>, holds until the note is let go, then fades to 0
/// over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short percussive shape: instant attack, quick fall, no hold.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Gain at <paramref name="t"/> seconds for a note held <paramref name="held"/> seconds.</summary>
    public float Gain(float t, float held)
    {
        if (t < 0) return 0;
        if (t < held) return Holding(t);
        if (Release <= 0) return 0;
        float fromRelease = t - held;
        return fromRelease >= Release ? 0 : Holding(held) * (1 - fromRelease / Release);
    }

    private float Holding(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1 - (1 - Sustain) * (t / Decay);
        return Sustain;
    }
}
