namespace Quillbrook.Engine.Audio;

/// <summary>
/// An output without a device (headless runs, tests, no sound card). Voices keep the play state a
/// device would have: a non-looping voice ends when its clip has run out, a looping one never does.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly AudioVoices<Voice> _voices = new();

    /// <summary>Number of voices playing.</summary>
    public int PlayingCount => _voices.ActiveCount;

    /// <inheritdoc/>
    public void Prepare(AudioClip clip) { }

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, bool loop) =>
        _voices.Add(new Voice(clip, 0, AudioVolume.Clamp(volume), loop, Fresh: true));

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) _voices.Release(slot);
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) _voices[slot] = _voices[slot] with { Volume = AudioVolume.Clamp(volume) };
    }

    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) _voices[slot] = _voices[slot] with { Loop = loop };
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice) => _voices.SlotOf(voice) >= 0;

    /// <inheritdoc/>
    public float VolumeOf(int voice)
    {
        int slot = _voices.SlotOf(voice);
        return slot >= 0 ? _voices[slot].Volume : 0;
    }

    /// <summary>Where in its clip a voice is, in seconds; 0 for a stale handle.</summary>
    public float TimeOf(int voice)
    {
        int slot = _voices.SlotOf(voice);
        return slot >= 0 ? _voices[slot].Time : 0;
    }

    /// <inheritdoc/>
    public void Advance(float seconds)
    {
        for (int slot = 0; slot < _voices.SlotCount; slot++)
        {
            if (!_voices.IsUsed(slot)) continue;
            var v = _voices[slot];
            // A voice counts time from the first step after it started, as the engine's sources do.
            if (v.Fresh) { _voices[slot] = v with { Fresh = false }; continue; }
            float length = v.Clip.Length;
            float time = v.Time + seconds;
            if (time >= length)
            {
                if (!v.Loop || length <= 0) { _voices.Release(slot); continue; }
                time %= length;
            }
            _voices[slot] = v with { Time = time };
        }
    }

    /// <inheritdoc/>
    public void Dispose() { }

    private readonly record struct Voice(AudioClip Clip, float Time, float Volume, bool Loop, bool Fresh);
}
