using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Audio.Synth;

namespace Quillbrook.Game.Audio;

/// <summary>
/// The worlds' music: one loop per world family, each rendered once into a clip that wraps, so it loops
/// without a seam. Base and Field share the calm ambient loop; Tundra has wind and bells, Desert a
/// hand-drum groove, Volcano low drones.
/// </summary>
public static class MusicRecipes
{
    // A long, cold bell: a sine with a slow ring, and its inharmonic partial, as a struck bell has.
    private static readonly SynthTone ColdBell = new(Waveform.Sine, 880, 880, 0.1f, new Envelope(0.002f, 1.6f, 0, 0.6f), 0.2f);
    private static readonly SynthTone ColdBellPartial = new(Waveform.Sine, 880, 880, 0.05f, new Envelope(0.002f, 0.6f, 0, 0.3f), 0.05f);
    private static readonly SynthTone IcePad = new(Waveform.Triangle, 220, 220, 1f, new Envelope(1.2f, 0.5f, 0.75f, 1.2f), 0.11f)
    { LowPassHz = 1100 };
    private static readonly SynthTone Doum = new(Waveform.Sine, 125, 55, 0.2f, new Envelope(0.002f, 0.22f, 0, 0.05f), 0.85f);
    private static readonly SynthTone Tek = new(Waveform.Noise, 1, 1, 0.03f, Envelope.Pluck(0.05f), 0.32f)
    { LowPassHz = 9000, HighPassHz = 1800, Seed = 17 };
    private static readonly SynthTone TekBody = new(Waveform.Triangle, 720, 560, 0.03f, Envelope.Pluck(0.04f), 0.22f);
    private static readonly SynthTone Ka = new(Waveform.Noise, 1, 1, 0.02f, Envelope.Pluck(0.03f), 0.16f)
    { LowPassHz = 3000, HighPassHz = 700, Seed = 23 };
    private static readonly SynthTone Shaker = new(Waveform.Noise, 1, 1, 0.02f, Envelope.Pluck(0.025f), 0.06f)
    { HighPassHz = 7000, Seed = 29 };
    private static readonly SynthTone Oud = new(Waveform.Saw, 440, 440, 0.1f, new Envelope(0.003f, 0.3f, 0.0f, 0.08f), 0.14f)
    { LowPassHz = 2400, LowPassToHz = 700 };
    private static readonly SynthTone SandDrone = new(Waveform.Triangle, 73, 73, 1f, new Envelope(1f, 0.5f, 0.8f, 1.2f), 0.16f)
    { LowPassHz = 800 };
    private static readonly SynthTone LowDrone = new(Waveform.Saw, 73, 73, 1f, new Envelope(1.5f, 0.5f, 0.8f, 1.5f), 0.16f)
    { LowPassHz = 420 };
    private static readonly SynthTone DarkPad = new(Waveform.Triangle, 147, 147, 1f, new Envelope(1.5f, 0.5f, 0.6f, 1.5f), 0.12f)
    { LowPassHz = 700 };
    private static readonly SynthTone DeepDrum = new(Waveform.Sine, 90, 32, 0.6f, new Envelope(0.004f, 0.6f, 0, 0.3f), 0.7f);

    /// <summary>A calm loop: slow pad chords under a gentle bell arpeggio (Base and Field).</summary>
    public static AudioClip Calm(int sampleRate = 44100) => new BeatPattern(84, 2, 32)
        .Line(Instruments.Pad, "C4 - - - - - - - A3 - - - - - - - F3 - - - - - - - G3 - - - - - - -")
        .Line(Instruments.Pad, "E4 - - - - - - - C4 - - - - - - - A3 - - - - - - - B3 - - - - - - -")
        .Line(Instruments.Bell, "G5 . E5 . C5 . E5 . E5 . C5 . A4 . C5 . C5 . A4 . F4 . A4 . D5 . B4 . G4 . B4 .")
        .Line(Instruments.Bass, "C3 - - - . . . . A2 - - - . . . . F2 - - - . . . . G2 - - - . . . .")
        .Render("music_calm", sampleRate);

    /// <summary>Wind and bells (Tundra): two gusts of filtered noise crossing over, an icy pad and sparse ringing bells.</summary>
    public static AudioClip Tundra(int sampleRate = 44100)
    {
        var pattern = new BeatPattern(66, 2, 32);
        float half = pattern.Length / 2;
        // Each gust swells over half the loop and fades over the other half; the two overlap so the wind never stops.
        var gust = new SynthTone(Waveform.Noise, 1, 1, half, new Envelope(half, 0, 1, half), 0.22f)
        { LowPassHz = 450, LowPassToHz = 1500, LowPassStages = 2, HighPassHz = 150, Seed = 31 };
        pattern.Hits(gust, "x " + Rests(15) + " " + Rests(16));
        pattern.Hits(gust with { LowPassHz = 1400, LowPassToHz = 500, Seed = 37 }, Rests(16) + " x " + Rests(15));
        pattern.Line(IcePad, "A3 - - - - - - - - - - - - - - - F3 - - - - - - - - - - - - - - -");
        pattern.Line(IcePad, "E4 - - - - - - - - - - - - - - - C4 - - - - - - - - - - - - - - -");
        string[] bells = ["E6", ".", ".", ".", "B5", ".", ".", ".", ".", ".", "A5", ".", ".", ".", ".", ".",
            "C6", ".", ".", "G5", ".", ".", ".", ".", "E5", ".", ".", ".", ".", ".", ".", "."];
        for (int step = 0; step < bells.Length; step++)
        {
            if (bells[step] == ".") continue;
            float hz = Pitch.Hz(bells[step]);
            pattern.Note(step, 1, hz, ColdBell);
            pattern.Note(step, 1, hz * 2.76f, ColdBellPartial);
        }
        return pattern.Render("music_tundra", sampleRate);
    }

    /// <summary>A hand-drum groove (Desert): low and high strokes, a shaker, a drone on D and a plucked line.</summary>
    public static AudioClip Desert(int sampleRate = 44100) => new BeatPattern(96, 4, 64)
        .Hits(Doum, "x . . . . . . . . . x . . . . .")
        .Hits(Tek, ". . . . x . . x . . . . x . . .")
        .Hits(TekBody, ". . . . x . . x . . . . x . . .")
        .Hits(Ka, ". . x . . . . . . x . . . . x x")
        .Hits(Shaker, ". x . x . x . x . x . x . x . x")
        .Line(SandDrone, "D2 - - - - - - - - - - - - - - - - - - - - - - - - - - - - - - - A1 - - - - - - - - - - - - - - - - - - - - - - - - - - - - - - -")
        .Line(Oud, "D4 . . Eb4 . . F#4 . G4 . F#4 . Eb4 . D4 . . . . . . . . . A4 . G4 . F#4 . Eb4 . D4 . . Eb4 . . F#4 . A4 . Bb4 . A4 . G4 . F#4 . G4 . F#4 . Eb4 . D4 . . . . . . .")
        .Render("music_desert", sampleRate);

    /// <summary>Low drones (Volcano): saw drones a fifth apart, a dark pad stepping a half tone, slow deep drums and a rumble.</summary>
    public static AudioClip Volcano(int sampleRate = 44100)
    {
        var pattern = new BeatPattern(60, 2, 32);
        float half = pattern.Length / 2;
        var rumble = new SynthTone(Waveform.Noise, 1, 1, half, new Envelope(half, 0, 1, half), 0.9f)
        { LowPassHz = 160, LowPassToHz = 260, LowPassStages = 3, Seed = 43 };
        pattern.Hits(rumble, "x " + Rests(15) + " " + Rests(16));
        pattern.Hits(rumble with { LowPassHz = 260, LowPassToHz = 160, Seed = 47 }, Rests(16) + " x " + Rests(15));
        pattern.Line(LowDrone, "D2 - - - - - - - - - - - - - - - D2 - - - - - - - - - - - - - - -");
        pattern.Line(LowDrone, ". . . . . . . . A2 - - - - - - - - - - - - - - - A2 - - - - - - -");
        pattern.Line(DarkPad, "D3 - - - - - - - Eb3 - - - - - - - D3 - - - - - - - C3 - - - - - - -");
        pattern.Hits(DeepDrum, "x . . . . . . . . . . . . . . . . . . . x . . . . . . . x . . .");
        return pattern.Render("music_volcano", sampleRate);
    }

    private static string Rests(int count) => string.Join(' ', Enumerable.Repeat(".", count));
}
