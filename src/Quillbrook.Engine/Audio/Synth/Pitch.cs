using System.Globalization;

namespace Quillbrook.Engine.Audio.Synth;

/// <summary>Note names and numbers to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>Frequency of a note number (60 = C4, 69 = A4).</summary>
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Frequency of a note name such as "C4", "F#3" or "Bb5".</summary>
    public static float Hz(string name) => Hz(Note(name));

    /// <summary>Note number of a name such as "C4", "F#3" or "Bb5".</summary>
    public static int Note(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int letter = name.Length >= 2 ? "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]), StringComparison.Ordinal) : -1;
        if (letter < 0) throw new FormatException($"'{name}' is not a note name");
        int i = 1, shift = 0;
        if (name[i] is '#' or 'b') { shift = name[i] == '#' ? 1 : -1; i++; }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' is not a note name");
        return (octave + 1) * 12 + letter + shift;
    }
}
