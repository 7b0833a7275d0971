/*
 * Builds the game's sound effects by layering SynthTone values in a ClipBuilder, whose Build call
 * turns the layers into a named AudioClip. Every call starts its own builder and nothing is kept
 * here, so a caller that plays a sound often should hold on to the clip. Noise layers give 1 for
 * both pitches because the noise oscillator ignores phase; filters and envelope shape them
 * instead. Most recipes are a single chain of layers, while the fanfare derives its brass notes
 * from one tone through SynthTone.At.
 */
namespace Quillbrook.Engine.Audio.Synth;

/// <summary>Ready-made game sounds, each rendered once into a clip.</summary>
public static class SoundRecipes
{
    /// <summary>A short, soft button click.</summary>
    public static AudioClip UiClick(int sampleRate = 44100) => new ClipBuilder(0.06f, sampleRate)
        .Add(new SynthTone(Waveform.Sine, 1900, 1300, 0.03f, Envelope.Pluck(0.03f), 0.5f))
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.008f, Envelope.Pluck(0.008f), 0.15f) { HighPassHz = 3000 })
        .Build("ui_click");

    /// <summary>An apple "pop": a quick rising blip.</summary>
    public static AudioClip ApplePop(int sampleRate = 44100) => new ClipBuilder(0.14f, sampleRate)
        .Add(new SynthTone(Waveform.Sine, 380, 950, 0.09f, new Envelope(0.002f, 0.08f, 0, 0.03f), 0.8f))
        .Add(new SynthTone(Waveform.Triangle, 760, 1900, 0.06f, new Envelope(0.002f, 0.05f, 0, 0.02f), 0.2f))
        .Build("apple_pop");

    /// <summary>A cut "slash": a swish of noise closing down, over a falling edge.</summary>
    public static AudioClip CutSlash(int sampleRate = 44100) => new ClipBuilder(0.3f, sampleRate)
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.2f, new Envelope(0.015f, 0.2f, 0, 0.06f), 0.9f)
        { LowPassHz = 9000, LowPassToHz = 1200, HighPassHz = 800, Seed = 3 })
        .Add(new SynthTone(Waveform.Saw, 900, 180, 0.15f, new Envelope(0.005f, 0.14f, 0, 0.04f), 0.2f) { LowPassHz = 2500 })
        .Build("cut_slash");

    /// <summary>A coin "ding": two bright bell notes.</summary>
    public static AudioClip CoinDing(int sampleRate = 44100) => new ClipBuilder(0.55f, sampleRate)
        .Add(new SynthTone(Waveform.Sine, Pitch.Hz("B5"), Pitch.Hz("B5"), 0.07f, Envelope.Pluck(0.12f), 0.45f))
        .Add(new SynthTone(Waveform.Sine, Pitch.Hz("E6"), Pitch.Hz("E6"), 0.3f, new Envelope(0.002f, 0.4f, 0, 0.1f), 0.55f), 0.07f)
        .Add(new SynthTone(Waveform.Triangle, Pitch.Hz("E7"), Pitch.Hz("E7"), 0.1f, Envelope.Pluck(0.15f), 0.08f), 0.07f)
        .Build("coin_ding");

    /// <summary>A short victory fanfare rising to a held chord.</summary>
    public static AudioClip Fanfare(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(1.6f, sampleRate);
        // Both pitches are 440 because At keeps the ratio of end to start pitch: at a ratio of 1,
        // each note made from this tone holds steady. At returns a copy, so the volume, envelope
        // and filter set here carry over to all the brass notes.
        var brass = new SynthTone(Waveform.Square, 440, 440, 0.1f, new Envelope(0.01f, 0.1f, 0.7f, 0.12f), 0.16f)
        { LowPassHz = 2600 };
        string[] run = ["C5", "E5", "G5"];
        // Notes start at 0, 0.13 and 0.26. Each lasts 0.1 plus the 0.12 release, 0.22 in all, so
        // it is still fading when the next begins; the last ends at 0.48, just inside the chord
        // that starts at 0.42.
        for (int i = 0; i < run.Length; i++) builder.Add(brass.At(Pitch.Hz(run[i]), 0.1f), i * 0.13f);
        foreach (var note in (string[])["C5", "E5", "G5", "C6"])
        {
            // Four brass notes at volume 0.16 sum to 0.64 before the bells and kick join them, so
            // adding chord notes or raising that volume eats into the headroom. They end at 0.42 +
            // 0.75 + 0.12 = 1.29, within the builder's 1.6.
            builder.Add(brass.At(Pitch.Hz(note), 0.75f), 0.42f);
            // Doubling the frequency puts the bell one octave above its brass note.
            builder.Add(Instruments.Bell.At(Pitch.Hz(note) * 2, 0.3f), 0.42f);
        }
        builder.Add(Instruments.Kick, 0.42f);
        return builder.Build("fanfare");
    }

    /// <summary>A low death "thud".</summary>
    public static AudioClip DeathThud(int sampleRate = 44100) => new ClipBuilder(0.6f, sampleRate)
        .Add(new SynthTone(Waveform.Sine, 130, 38, 0.38f, new Envelope(0.003f, 0.35f, 0, 0.12f), 1f))
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.12f, new Envelope(0.002f, 0.12f, 0, 0.05f), 0.5f)
        { LowPassHz = 900, LowPassToHz = 120, Seed = 5 })
        .Build("death_thud");
}
