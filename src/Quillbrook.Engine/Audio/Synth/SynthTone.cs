namespace Quillbrook.Engine.Audio.Synth;

/// <summary>
/// One synthesised note: a waveform whose pitch slides from <see cref="FromHz"/> to <see cref="ToHz"/>
/// (exponentially, over the whole sound), shaped by an envelope, held <see cref="Duration"/> seconds
/// and then released. Optional one-pole filters soften (<see cref="LowPassHz"/>) or thin
/// (<see cref="HighPassHz"/>) it; 0 leaves a filter off. <see cref="Seed"/> fixes the noise.
/// </summary>
public sealed record SynthTone(Waveform Shape, float FromHz, float ToHz, float Duration, Envelope Envelope, float Volume = 1f)
{
    /// <summary>Low-pass cut-off in Hz at the start; 0 for none.</summary>
    public float LowPassHz { get; init; }

    /// <summary>Low-pass cut-off at the end (slides like the pitch); 0 keeps the start value.</summary>
    public float LowPassToHz { get; init; }

    /// <summary>Poles of the low-pass, 1 to 4 (6 dB an octave each): more make a darker sound.</summary>
    public int LowPassStages { get; init; } = 1;

    /// <summary>High-pass cut-off in Hz; 0 for none.</summary>
    public float HighPassHz { get; init; }

    /// <summary>Seed of the noise waveform.</summary>
    public uint Seed { get; init; } = 0x9E3779B9;

    /// <summary>Seconds of sound including the release.</summary>
    public float Length => Duration + Envelope.Release;

    /// <summary>The same sound at a fixed pitch, held for another length (how sequences play an instrument).</summary>
    public SynthTone At(float hz, float duration) => this with { FromHz = hz, ToHz = hz * (ToHz / FromHz), Duration = duration };
}
