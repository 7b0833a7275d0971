namespace Quillbrook.Engine.Audio.Synth;

/// <summary>
/// Mixes synthesised tones into a buffer of fixed length and makes a clip of it. With
/// <see cref="Wrap"/> on, sound past the end continues at the start, so a loop joins without a gap.
/// The result is scaled down when its peak would pass <see cref="Ceiling"/>, so it never clips.
/// Built once at start-up; not for per-frame use.
/// </summary>
public sealed class ClipBuilder
{
    /// <summary>The highest sample a built clip may hold.</summary>
    public const float Ceiling = 0.95f;

    private readonly float[] _buffer;
    private bool _built;

    /// <summary>A silent buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public ClipBuilder(float seconds, int sampleRate = 44100, bool wrap = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        SampleRate = sampleRate;
        Wrap = wrap;
        _buffer = new float[(int)Math.Round(seconds * sampleRate)];
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether sound past the end wraps to the start (loops).</summary>
    public bool Wrap { get; }

    /// <summary>Mixes a tone in, starting <paramref name="at"/> seconds in.</summary>
    public ClipBuilder Add(SynthTone tone, float at = 0f)
    {
        ArgumentNullException.ThrowIfNull(tone);
        if (_built) throw new InvalidOperationException("This builder has already built its clip.");
        ToneRenderer.Render(tone, _buffer, (int)Math.Round(at * SampleRate), SampleRate, Wrap);
        return this;
    }

    /// <summary>Makes the clip, scaled under the ceiling when needed. The clip takes the buffer, so a builder builds once.</summary>
    public AudioClip Build(string name)
    {
        // Handing the buffer over instead of copying it halves what a long loop allocates at start-up.
        if (_built) throw new InvalidOperationException("This builder has already built its clip.");
        _built = true;
        var samples = _buffer;
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak > Ceiling)
        {
            float scale = Ceiling / peak;
            // Clamped too: the scaled peak may round a hair over the ceiling.
            for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * scale, -Ceiling, Ceiling);
        }
        return new AudioClip(name, SampleRate, samples);
    }
}
