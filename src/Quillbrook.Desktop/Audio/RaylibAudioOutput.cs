using Quillbrook.Engine.Audio;
using Raylib_cs;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// The sound device through raylib. One-shot voices are sound aliases of the clip; looping voices are
/// streams of the clip, so a music loop joins without a gap. A one-shot voice switched to looping
/// starts over when it ends. Volumes are per voice. Whether a voice plays is kept by time
/// (<see cref="VoiceTiming"/>), as on the silent output: a device may run ahead of real time (a null
/// sink does), so its own flags only tell when a sound must be started again.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, DeviceClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly AudioVoices<Voice> _voices = new();
    private bool _open = true;

    private RaylibAudioOutput() { }

    /// <summary>Opens the default device; null when no device could be opened.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Raylib.CloseAudioDevice();
        return null;
    }

    /// <summary>Number of voices playing.</summary>
    public int PlayingCount => _voices.ActiveCount;

    /// <inheritdoc/>
    public void Prepare(AudioClip clip) => Device(clip).Prepare();

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var device = Device(clip);
        if (!_open || !device.CanPlay) return AudioVoices.None;
        volume = AudioVolume.Clamp(volume);
        if (loop && device.TakeStream() is { } stream)
        {
            stream.Looping = true;
            Raylib.SetMusicVolume(stream, volume);
            Raylib.PlayMusicStream(stream);
            return _voices.Add(new Voice(device, default, stream, isStream: true, volume, new VoiceTiming(clip.Length, loop)));
        }
        if (device.TakeAlias() is not { } alias) return AudioVoices.None;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return _voices.Add(new Voice(device, alias, default, isStream: false, volume, new VoiceTiming(clip.Length, loop)));
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) End(slot, stop: true);
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        int slot = _voices.SlotOf(voice);
        if (slot < 0) return;
        var v = _voices[slot] with { Volume = AudioVolume.Clamp(volume) };
        _voices[slot] = v;
        if (v.IsStream) Raylib.SetMusicVolume(v.Stream, v.Volume);
        else Raylib.SetSoundVolume(v.Sound, v.Volume);
    }

    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop)
    {
        int slot = _voices.SlotOf(voice);
        if (slot < 0) return;
        var v = _voices[slot];
        v.Timing.Loop = loop;
        v.Stream.Looping = loop; // the stream reads its looping flag at its end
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

    /// <summary>Ends voices whose time is up, feeds the streams and restarts looping sounds the device finished.</summary>
    public void Advance(float seconds)
    {
        for (int slot = 0; slot < _voices.SlotCount; slot++)
        {
            if (!_voices.IsUsed(slot)) continue;
            var v = _voices[slot];
            if (!v.Timing.Advance(seconds)) { End(slot, stop: true); continue; }
            _voices[slot] = v;
            if (v.IsStream)
            {
                Raylib.UpdateMusicStream(v.Stream);
                if (v.Timing.Loop && !Raylib.IsMusicStreamPlaying(v.Stream)) Raylib.PlayMusicStream(v.Stream);
            }
            else if (v.Timing.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    /// <summary>Stops everything, frees the clips and closes the device.</summary>
    public void Dispose()
    {
        if (!_open) return;
        for (int slot = 0; slot < _voices.SlotCount; slot++)
            if (_voices.IsUsed(slot)) End(slot, stop: true);
        foreach (var clip in _clips.Values) clip.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private DeviceClip Device(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var device))
        {
            device = new DeviceClip(clip);
            _clips.Add(clip, device);
        }
        return device;
    }

    private void End(int slot, bool stop)
    {
        var v = _voices[slot];
        if (v.IsStream)
        {
            if (stop) Raylib.StopMusicStream(v.Stream);
            v.Clip.ReturnStream(v.Stream);
        }
        else
        {
            if (stop) Raylib.StopSound(v.Sound);
            v.Clip.ReturnAlias(v.Sound);
        }
        _voices.Release(slot);
    }

    private struct Voice(DeviceClip clip, Sound sound, Music stream, bool isStream, float volume, VoiceTiming timing)
    {
        public readonly DeviceClip Clip = clip;
        public readonly Sound Sound = sound;
        public Music Stream = stream;
        public readonly bool IsStream = isStream;
        public float Volume = volume;
        public VoiceTiming Timing = timing;
    }
}
