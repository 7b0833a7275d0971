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
    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _voices.Add(new Voice(new VoiceTiming(clip.Length, loop), AudioVolume.Clamp(volume)));
    }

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
        if (slot < 0) return;
        var v = _voices[slot];
        v.Timing.Loop = loop;
        _voices[slot] = v;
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
        return slot >= 0 ? _voices[slot].Timing.Time : 0;
    }

    /// <inheritdoc/>
    public void Advance(float seconds)
    {
        for (int slot = 0; slot < _voices.SlotCount; slot++)
        {
            if (!_voices.IsUsed(slot)) continue;
            var v = _voices[slot];
            if (v.Timing.Advance(seconds)) _voices[slot] = v;
            else _voices.Release(slot);
        }
    }

    /// <inheritdoc/>
    public void Dispose() { }

    private struct Voice(VoiceTiming timing, float volume)
    {
        public VoiceTiming Timing = timing;
        public float Volume = volume;
    }
}
