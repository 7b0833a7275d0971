using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Audio.Synth;

namespace Quillbrook.Game.Audio;

/// <summary>
/// The game's cues, each rendered once into a clip by the engine's synthesiser. Pickups and screens are
/// bright and short; hits are noisy and low; the win is a fanfare. Every cue has its own shape, so no two
/// sound alike.
/// </summary>
public static class SoundRecipes
{
    /// <summary>A short, soft button click.</summary>
    public static AudioClip UiClick(int sampleRate = 44100) => new ClipBuilder(0.06f, sampleRate)
        .Add(new SynthTone(Waveform.Sine, 1900, 1300, 0.03f, Envelope.Pluck(0.03f), 0.5f))
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.008f, Envelope.Pluck(0.008f), 0.15f) { HighPassHz = 3000 })
        .Build("ui_click");

    /// <summary>An apple "pop": a quick rising blip.</summary>
    public static AudioClip ApplePop(int sampleRate = 44100) => ApplePop(0, "apple_pop", sampleRate);

    /// <summary>The apple pop a number of semitones higher (the pickups vary a little, so a run does not drone).</summary>
    public static AudioClip ApplePop(int semitones, string name, int sampleRate = 44100)
    {
        float up = MathF.Pow(2, semitones / 12f);
        return new ClipBuilder(0.14f, sampleRate)
            .Add(new SynthTone(Waveform.Sine, 380 * up, 950 * up, 0.09f, new Envelope(0.002f, 0.08f, 0, 0.03f), 0.8f))
            .Add(new SynthTone(Waveform.Triangle, 760 * up, 1900 * up, 0.06f, new Envelope(0.002f, 0.05f, 0, 0.02f), 0.2f))
            .Build(name);
    }

    /// <summary>A combo: four pops climbing a major arpeggio, the last one ringing with a bell on top.</summary>
    public static AudioClip AppleCombo(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(0.5f, sampleRate);
        int[] steps = [0, 4, 7, 12];
        for (int i = 0; i < steps.Length; i++)
        {
            float up = MathF.Pow(2, steps[i] / 12f);
            float at = i * 0.065f;
            builder.Add(new SynthTone(Waveform.Sine, 420 * up, 1000 * up, 0.07f, new Envelope(0.002f, 0.07f, 0, 0.03f), 0.7f), at);
            builder.Add(new SynthTone(Waveform.Triangle, 840 * up, 2000 * up, 0.05f, Envelope.Pluck(0.05f), 0.15f), at);
        }
        builder.Add(Instruments.Bell.At(Pitch.Hz("C7"), 0.15f), 3 * 0.065f);
        return builder.Build("apple_combo");
    }

    /// <summary>A cut "slash": a swish of noise closing down, over a falling edge.</summary>
    public static AudioClip CutSlash(int sampleRate = 44100) => new ClipBuilder(0.3f, sampleRate)
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.2f, new Envelope(0.015f, 0.2f, 0, 0.06f), 0.9f)
        { LowPassHz = 9000, LowPassToHz = 1200, HighPassHz = 800, Seed = 3 })
        .Add(new SynthTone(Waveform.Saw, 900, 180, 0.15f, new Envelope(0.005f, 0.14f, 0, 0.04f), 0.2f) { LowPassHz = 2500 })
        .Build("cut_slash");

    /// <summary>The cut of the snake: the slash with a crunch of short, gritty bursts and a soft body under it.</summary>
    public static AudioClip CutCrunch(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(0.42f, sampleRate);
        builder.Add(new SynthTone(Waveform.Noise, 1, 1, 0.16f, new Envelope(0.01f, 0.16f, 0, 0.05f), 0.55f)
        { LowPassHz = 8000, LowPassToHz = 1500, HighPassHz = 900, Seed = 3 });
        float[] bursts = [0.0f, 0.035f, 0.06f, 0.1f, 0.13f, 0.17f];
        AddScatter(builder, bursts, new SynthTone(Waveform.Noise, 1, 1, 0.025f, Envelope.Pluck(0.025f), 0.7f)
        { LowPassHz = 3200, HighPassHz = 300, Seed = 21 }, quieter: 0.08f, darker: 300, seedStep: 7);
        builder.Add(new SynthTone(Waveform.Sine, 180, 70, 0.14f, new Envelope(0.003f, 0.13f, 0, 0.05f), 0.55f));
        return builder.Build("cut_crunch");
    }

    /// <summary>A coin "ding": two bright bell notes.</summary>
    public static AudioClip CoinDing(int sampleRate = 44100) => new ClipBuilder(0.55f, sampleRate)
        .Add(new SynthTone(Waveform.Sine, Pitch.Hz("B5"), Pitch.Hz("B5"), 0.07f, Envelope.Pluck(0.12f), 0.45f))
        .Add(new SynthTone(Waveform.Sine, Pitch.Hz("E6"), Pitch.Hz("E6"), 0.3f, new Envelope(0.002f, 0.4f, 0, 0.1f), 0.55f), 0.07f)
        .Add(new SynthTone(Waveform.Triangle, Pitch.Hz("E7"), Pitch.Hz("E7"), 0.1f, Envelope.Pluck(0.15f), 0.08f), 0.07f)
        .Build("coin_ding");

    /// <summary>A bundle of coins reaching the counter: a quick shower of chimes climbing to the ding's top note.</summary>
    public static AudioClip CoinsPack(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(0.75f, sampleRate);
        string[] notes = ["E6", "G#6", "B6", "E7"];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Pitch.Hz(notes[i]);
            builder.Add(new SynthTone(Waveform.Sine, hz, hz, 0.2f, new Envelope(0.002f, 0.3f, 0, 0.1f), 0.4f), i * 0.07f);
            builder.Add(new SynthTone(Waveform.Triangle, hz * 2, hz * 2, 0.05f, Envelope.Pluck(0.08f), 0.06f), i * 0.07f);
        }
        return builder.Build("coins_pack");
    }

    /// <summary>A heap of coins settling: many small metallic ticks, thinning out.</summary>
    public static AudioClip CoinHeap(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(0.9f, sampleRate);
        string[] notes = ["B6", "E7", "G#6", "C#7", "F#7", "B6", "E7", "A6", "D#7", "G#7"];
        float at = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Pitch.Hz(notes[i]);
            builder.Add(new SynthTone(Waveform.Sine, hz, hz, 0.04f, Envelope.Pluck(0.09f), 0.32f - i * 0.02f), at);
            at += 0.035f + i * 0.012f;
        }
        return builder.Build("coin_heap");
    }

    /// <summary>A short victory fanfare rising to a held chord.</summary>
    public static AudioClip Fanfare(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(1.6f, sampleRate);
        var brass = new SynthTone(Waveform.Square, 440, 440, 0.1f, new Envelope(0.01f, 0.1f, 0.7f, 0.12f), 0.16f)
        { LowPassHz = 2600 };
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++) builder.Add(brass.At(Pitch.Hz(run[i]), 0.1f), i * 0.13f);
        foreach (var note in (string[])["C5", "E5", "G5", "C6"])
        {
            builder.Add(brass.At(Pitch.Hz(note), 0.75f), 0.42f);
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

    /// <summary>A danger zone breaking: a woody crack and a scatter of small pieces.</summary>
    public static AudioClip ZoneBreak(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(0.5f, sampleRate)
            .Add(new SynthTone(Waveform.Noise, 1, 1, 0.05f, Envelope.Pluck(0.06f), 0.9f) { LowPassHz = 5000, HighPassHz = 600, Seed = 41 })
            .Add(new SynthTone(Waveform.Triangle, 240, 110, 0.08f, Envelope.Pluck(0.09f), 0.5f));
        float[] pieces = [0.07f, 0.12f, 0.16f, 0.22f, 0.29f];
        AddScatter(builder, pieces, new SynthTone(Waveform.Noise, 1, 1, 0.02f, Envelope.Pluck(0.02f), 0.35f)
        { LowPassHz = 4000, HighPassHz = 1200, Seed = 53 }, quieter: 0.05f, darker: 0, seedStep: 11);
        return builder.Build("zone_break");
    }

    /// <summary>A big zone breaking: the thud under a longer, heavier crumble.</summary>
    public static AudioClip BigZoneBreak(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(0.9f, sampleRate)
            .Add(new SynthTone(Waveform.Sine, 120, 35, 0.4f, new Envelope(0.003f, 0.38f, 0, 0.15f), 0.9f))
            .Add(new SynthTone(Waveform.Noise, 1, 1, 0.08f, Envelope.Pluck(0.1f), 0.8f) { LowPassHz = 4000, HighPassHz = 200, Seed = 61 })
            .Add(new SynthTone(Waveform.Noise, 1, 1, 0.45f, new Envelope(0.02f, 0.45f, 0, 0.2f), 0.45f)
            { LowPassHz = 1800, LowPassToHz = 300, Seed = 67 });
        float[] pieces = [0.1f, 0.17f, 0.25f, 0.31f, 0.4f, 0.52f];
        AddScatter(builder, pieces, new SynthTone(Waveform.Noise, 1, 1, 0.03f, Envelope.Pluck(0.03f), 0.4f)
        { LowPassHz = 2500, HighPassHz = 500, Seed = 71 }, quieter: 0.05f, darker: 0, seedStep: 13);
        return builder.Build("zone_break_big");
    }

    /// <summary>A zone falling over: a dull, falling thump with a dusty tail.</summary>
    public static AudioClip ZoneFall(int sampleRate = 44100) => new ClipBuilder(0.55f, sampleRate)
        .Add(new SynthTone(Waveform.Sine, 210, 55, 0.3f, new Envelope(0.004f, 0.28f, 0, 0.1f), 0.85f))
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.3f, new Envelope(0.01f, 0.3f, 0, 0.12f), 0.35f)
        { LowPassHz = 1200, LowPassToHz = 250, Seed = 83 }, 0.03f)
        .Build("zone_fall");

    /// <summary>A zone sliding: a scrape of band-limited noise that swells and fades.</summary>
    public static AudioClip ZoneSlide(int sampleRate = 44100) => new ClipBuilder(0.7f, sampleRate)
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.45f, new Envelope(0.15f, 0.3f, 0.4f, 0.2f), 0.6f)
        { LowPassHz = 2500, LowPassToHz = 1200, HighPassHz = 400, Seed = 89 })
        .Add(new SynthTone(Waveform.Saw, 90, 70, 0.45f, new Envelope(0.15f, 0.3f, 0.3f, 0.2f), 0.1f) { LowPassHz = 400 })
        .Build("zone_slide");

    /// <summary>The stone skin setting in: a deep rumble of low noise over a sliding sub tone.</summary>
    public static AudioClip StoneRumble(int sampleRate = 44100) => new ClipBuilder(1.3f, sampleRate)
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.9f, new Envelope(0.08f, 0.5f, 0.6f, 0.35f), 1f)
        { LowPassHz = 380, LowPassToHz = 110, LowPassStages = 3, Seed = 97 })
        .Add(new SynthTone(Waveform.Sine, 62, 44, 0.9f, new Envelope(0.05f, 0.5f, 0.5f, 0.35f), 0.5f))
        .Add(new SynthTone(Waveform.Triangle, 124, 88, 0.5f, new Envelope(0.05f, 0.4f, 0.2f, 0.2f), 0.12f))
        .Build("stone_rumble");

    /// <summary>The burst of speed: a rising whoosh of noise with a climbing edge.</summary>
    public static AudioClip SpeedWhoosh(int sampleRate = 44100) => new ClipBuilder(0.5f, sampleRate)
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.32f, new Envelope(0.12f, 0.2f, 0.3f, 0.12f), 0.7f)
        { LowPassHz = 700, LowPassToHz = 7000, HighPassHz = 300, Seed = 101 })
        .Add(new SynthTone(Waveform.Saw, 180, 720, 0.3f, new Envelope(0.08f, 0.22f, 0.2f, 0.1f), 0.12f) { LowPassHz = 2200 })
        .Build("speed_whoosh");

    /// <summary>The run starting: a bright plucked run up to a bell.</summary>
    public static AudioClip GameStart(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(0.7f, sampleRate);
        string[] run = ["G4", "C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++) builder.Add(Instruments.Pluck.At(Pitch.Hz(run[i]), 0.08f), i * 0.06f);
        builder.Add(Instruments.Bell.At(Pitch.Hz("C6"), 0.2f), 0.24f);
        return builder.Build("game_start");
    }

    /// <summary>Fireworks: a few soft bangs, each with a crackling tail.</summary>
    public static AudioClip Fireworks(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(1.4f, sampleRate);
        float[] bangs = [0f, 0.35f, 0.6f];
        for (int i = 0; i < bangs.Length; i++)
        {
            builder.Add(new SynthTone(Waveform.Noise, 1, 1, 0.08f, Envelope.Pluck(0.15f), 0.7f) { LowPassHz = 1500, LowPassToHz = 300, Seed = (uint)(111 + i) }, bangs[i]);
            builder.Add(new SynthTone(Waveform.Sine, 110, 50, 0.1f, Envelope.Pluck(0.15f), 0.4f), bangs[i]);
            for (int c = 0; c < 6; c++)
                builder.Add(new SynthTone(Waveform.Noise, 1, 1, 0.01f, Envelope.Pluck(0.012f), 0.18f)
                { HighPassHz = 3500, Seed = (uint)(131 + i * 17 + c) }, bangs[i] + 0.12f + c * 0.05f + (c % 2) * 0.017f);
        }
        return builder.Build("fireworks");
    }

    /// <summary>The shop opening: a soft rising pair of bell tones over a warm pluck.</summary>
    public static AudioClip ShopOpen(int sampleRate = 44100) => new ClipBuilder(0.6f, sampleRate)
        .Add(Instruments.Pluck.At(Pitch.Hz("E4"), 0.1f))
        .Add(Instruments.Bell.At(Pitch.Hz("E5"), 0.1f), 0.0f)
        .Add(Instruments.Bell.At(Pitch.Hz("B5"), 0.15f), 0.09f)
        .Build("shop_open");

    /// <summary>One roulette step: a short, dry wood tick.</summary>
    public static AudioClip ShopTick(int sampleRate = 44100) => new ClipBuilder(0.07f, sampleRate)
        .Add(new SynthTone(Waveform.Triangle, 1250, 1100, 0.02f, Envelope.Pluck(0.03f), 0.55f))
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.006f, Envelope.Pluck(0.006f), 0.2f) { HighPassHz = 2500, Seed = 151 })
        .Build("shop_tick");

    /// <summary>The random-skin button: a firm press, a click over a low blip.</summary>
    public static AudioClip ButtonPress(int sampleRate = 44100) => new ClipBuilder(0.16f, sampleRate)
        .Add(new SynthTone(Waveform.Sine, 520, 390, 0.08f, Envelope.Pluck(0.1f), 0.6f))
        .Add(new SynthTone(Waveform.Noise, 1, 1, 0.01f, Envelope.Pluck(0.01f), 0.2f) { HighPassHz = 2000, Seed = 157 })
        .Build("button_press");

    /// <summary>A new skin: a sparkling major arpeggio and a held bell chord.</summary>
    public static AudioClip SkinUnlocked(int sampleRate = 44100)
    {
        var builder = new ClipBuilder(1.3f, sampleRate);
        string[] run = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < run.Length; i++) builder.Add(Instruments.Bell.At(Pitch.Hz(run[i]), 0.12f), i * 0.07f);
        foreach (var note in (string[])["C6", "E6", "G6"])
            builder.Add(new SynthTone(Waveform.Sine, Pitch.Hz(note), Pitch.Hz(note), 0.5f, new Envelope(0.01f, 0.6f, 0.2f, 0.3f), 0.2f), 0.38f);
        return builder.Build("skin_unlocked");
    }

    /// <summary>
    /// Short bursts at the given times, each a step quieter and darker than the one before and with a seed
    /// of its own, so a scatter of grit or pieces does not tick like a clock.
    /// </summary>
    private static void AddScatter(ClipBuilder builder, float[] times, SynthTone first, float quieter, float darker, uint seedStep)
    {
        for (int i = 0; i < times.Length; i++)
            builder.Add(first with
            {
                Volume = first.Volume - i * quieter,
                LowPassHz = first.LowPassHz - i * darker,
                Seed = first.Seed + (uint)i * seedStep,
            }, times[i]);
    }
}
