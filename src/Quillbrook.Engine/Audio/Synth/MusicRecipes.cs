namespace Quillbrook.Engine.Audio.Synth;

/// <summary>Ready-made music loops (four bars each), rendered once into looping clips.</summary>
public static class MusicRecipes
{
    /// <summary>A calm loop: slow pad chords under a gentle bell arpeggio.</summary>
    public static AudioClip Calm(int sampleRate = 44100) => new BeatPattern(84, 2, 32)
        .Line(Instruments.Pad, "C4 - - - - - - - A3 - - - - - - - F3 - - - - - - - G3 - - - - - - -")
        .Line(Instruments.Pad, "E4 - - - - - - - C4 - - - - - - - A3 - - - - - - - B3 - - - - - - -")
        .Line(Instruments.Bell, "G5 . E5 . C5 . E5 . E5 . C5 . A4 . C5 . C5 . A4 . F4 . A4 . D5 . B4 . G4 . B4 .")
        .Line(Instruments.Bass, "C3 - - - . . . . A2 - - - . . . . F2 - - - . . . . G2 - - - . . . .")
        .Render("music_calm", sampleRate);

    /// <summary>A bright loop: plucked melody, bouncing bass, light drums.</summary>
    public static AudioClip Bright(int sampleRate = 44100) => new BeatPattern(112, 4, 64)
        .Hits(Instruments.Kick, "x . . . . . . . x . . . . . . .")
        .Hits(Instruments.Snare, ". . . . x . . . . . . . x . . .")
        .Hits(Instruments.Hat, ". . x . . . x . . . x . . . x .")
        .Line(Instruments.Bass, "G2 - . G3 . . D3 . G2 - . G3 . . D3 . E2 - . E3 . . B2 . E2 - . E3 . . B2 . C3 - . C4 . . G3 . C3 - . C4 . . G3 . D3 - . D4 . . A3 . D3 - . D4 . . F#3 .")
        .Line(Instruments.Pluck, "B4 . D5 . G5 . D5 . B4 . D5 . G5 . A5 . G5 . E5 . B4 . E5 . G5 . E5 . B4 . E5 - - - C5 . E5 . G5 . E5 . C5 . G5 . C6 . G5 . A5 . F#5 . D5 . A4 . D5 F#5 A5 - - -")
        .Render("music_bright", sampleRate);

    /// <summary>A driving loop: saw bass on every eighth, four-on-the-floor kick, off-beat hats.</summary>
    public static AudioClip Drive(int sampleRate = 44100) => new BeatPattern(128, 4, 64)
        .Hits(Instruments.Kick, "x . . . x . . . x . . . x . . .")
        .Hits(Instruments.Snare, ". . . . x . . . . . . . x . . x")
        .Hits(Instruments.Hat, ". . x . . . x . . . x . . . x x")
        .Line(Instruments.SawBass, "A1 . A2 . A1 . A2 . A1 . A2 . A1 . G2 . F1 . F2 . F1 . F2 . F1 . F2 . F1 . E2 . D2 . D3 . D2 . D3 . D2 . D3 . D2 . E2 . E1 . E2 . E1 . E2 . E1 . E2 . G#2 . B2 .")
        .Line(Instruments.Pluck, "A4 . . C5 . . E5 . A5 . . . G5 . E5 . F5 . . A4 . . C5 . F5 . . . E5 . C5 . D5 . . F5 . . A5 . D6 . . . C6 . A5 . B5 . . G#5 . . E5 . B4 . . . E5 . G#5 .")
        .Render("music_drive", sampleRate);
}
