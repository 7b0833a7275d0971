namespace Quillbrook.Engine.Audio;

/// <summary>A sound in memory: mono float samples in [-1, 1] at a sample rate. Built once, shared by sources.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Wraps the samples (not copied; the clip owns them from now on).</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>The name the clip is known by in logs and content.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
