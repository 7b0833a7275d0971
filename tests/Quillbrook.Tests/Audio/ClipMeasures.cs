using Quillbrook.Engine.Audio;

namespace Quillbrook.Tests.Audio;

/// <summary>What the sound tests measure of a stretch of a clip's samples, from <c>from</c> up to (not with) <c>to</c>.</summary>
internal static class ClipMeasures
{
    /// <summary>The loudness: the root of the mean square.</summary>
    public static float Rms(AudioClip clip, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += clip.Samples[i] * clip.Samples[i];
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }

    /// <summary>The largest swing either way.</summary>
    public static float Peak(AudioClip clip, int from, int to)
    {
        float peak = 0;
        for (int i = from; i < to; i++) peak = Math.Max(peak, Math.Abs(clip.Samples[i]));
        return peak;
    }

    /// <summary>How often the wave changes sign: twice its pitch in hertz per second of a plain tone.</summary>
    public static int Crossings(AudioClip clip, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++) if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) n++;
        return n;
    }
}
