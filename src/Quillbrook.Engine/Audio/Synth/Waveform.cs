namespace Quillbrook.Engine.Audio.Synth;

/// <summary>The shapes an oscillator makes.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>One cycle of each waveform, by phase in [0, 1).</summary>
internal static class Oscillator
{
    public static float Sample(Waveform shape, double phase, ref uint noise) => shape switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => Noise(ref noise),
    };

    // xorshift32: noise that is the same on every run and leaves the game's random source alone.
    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
