namespace Quillbrook.Engine.Audio.Synth;

/// <summary>Ready-made instruments for <see cref="BeatPattern"/>: drums keep their pitch, the rest take the note's.</summary>
public static class Instruments
{
    /// <summary>A deep kick: a sine falling from 150 to 45 Hz.</summary>
    public static readonly SynthTone Kick = new(Waveform.Sine, 150, 45, 0.16f, new Envelope(0.002f, 0.16f, 0, 0.04f), 0.9f);

    /// <summary>A snare: filtered noise with a short body.</summary>
    public static readonly SynthTone Snare = new(Waveform.Noise, 1, 1, 0.12f, new Envelope(0.001f, 0.12f, 0, 0.03f), 0.35f)
    { LowPassHz = 7000, HighPassHz = 900, Seed = 7 };

    /// <summary>A closed hi-hat: bright noise, very short.</summary>
    public static readonly SynthTone Hat = new(Waveform.Noise, 1, 1, 0.035f, new Envelope(0.001f, 0.035f, 0, 0.01f), 0.16f)
    { HighPassHz = 6000, Seed = 11 };

    /// <summary>A round bass: a soft triangle.</summary>
    public static readonly SynthTone Bass = new(Waveform.Triangle, 110, 110, 0.2f, new Envelope(0.005f, 0.15f, 0.6f, 0.05f), 0.5f)
    { LowPassHz = 900 };

    /// <summary>A driving bass: a filtered saw.</summary>
    public static readonly SynthTone SawBass = new(Waveform.Saw, 110, 110, 0.2f, new Envelope(0.004f, 0.12f, 0.5f, 0.04f), 0.35f)
    { LowPassHz = 1400, LowPassToHz = 500 };

    /// <summary>A plucked string: a soft square with a quick fall.</summary>
    public static readonly SynthTone Pluck = new(Waveform.Square, 440, 440, 0.1f, new Envelope(0.003f, 0.25f, 0.0f, 0.08f), 0.18f)
    { LowPassHz = 3000, LowPassToHz = 900 };

    /// <summary>A slow, warm pad.</summary>
    public static readonly SynthTone Pad = new(Waveform.Triangle, 220, 220, 1f, new Envelope(0.4f, 0.4f, 0.7f, 0.6f), 0.16f)
    { LowPassHz = 1800 };

    /// <summary>A bell-like lead.</summary>
    public static readonly SynthTone Bell = new(Waveform.Sine, 880, 880, 0.1f, new Envelope(0.002f, 0.4f, 0.0f, 0.2f), 0.22f);
}
