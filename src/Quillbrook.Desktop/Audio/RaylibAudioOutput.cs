using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// The sound device through raylib. One-shot voices are sound aliases of the clip; looping voices are
/// streams of the clip, so a music loop joins without a gap. A one-shot voice switched to looping
/// starts over when it ends. Volumes are per voice. Whether a voice plays is kept by time
/// (<see cref="VoiceTiming"/>), as on the silent output: a device may run ahead of real time (a null
/// sink does), so its own flags only tell when a sound must be started again. A device seen taking sound
/// far faster than real time (<see cref="DevicePace"/>: a sink no one hears) is closed, and the output goes on
/// keeping its voices by time alone, as the silent output does, so what the game hears of it is unchanged.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, DeviceClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly AudioVoices<Voice> _voices = new();
    private readonly Log? _log;
    private DevicePace? _pace;
    private double _framesPerSecond;
    private bool _open = true;

    private RaylibAudioOutput(Log? log)
    {
        _log = log;
        _pace = new DevicePace();
    }

    /// <summary>Opens the default device; null when no device could be opened. The log hears of a closed sink.</summary>
    public static RaylibAudioOutput? TryOpen(Log? log = null)
    {
        if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(log);
        Raylib.CloseAudioDevice();
        return null;
    }

    /// <summary>False once the device was found to be a sink and closed; the voices are then kept by time alone.</summary>
    public bool DeviceOpen => _open;

    /// <summary>Number of voices playing.</summary>
    public int PlayingCount => _voices.ActiveCount;

    /// <inheritdoc/>
    public void Prepare(AudioClip clip)
    {
        if (!_open) return;
        var device = Device(clip);
        device.Prepare();
        if (_framesPerSecond <= 0) _framesPerSecond = device.DeviceFramesPerSecond;
    }

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = AudioVolume.Clamp(volume);
        if (!_open) return _voices.Add(new Voice(null, default, default, isStream: false, volume, new VoiceTiming(clip.Length, loop)));
        var device = Device(clip);
        if (!device.CanPlay) return AudioVoices.None;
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
        if (v.Clip is null) return;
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
        if (_pace is not null && _pace.RunsAhead(_framesPerSecond)) CloseSink();
        for (int slot = 0; slot < _voices.SlotCount; slot++)
        {
            if (!_voices.IsUsed(slot)) continue;
            var v = _voices[slot];
            if (!v.Timing.Advance(seconds)) { End(slot, stop: true); continue; }
            _voices[slot] = v;
            if (v.Clip is null) continue;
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
        CloseDevice();
    }

    /// <summary>
    /// The device takes sound far faster than it could play it: a sink, heard by no one, whose mixing thread
    /// spins through the sound (resampling the streams) as fast as a core allows. The voices let go of the
    /// device and play on by time, and the device closes, which ends that thread.
    /// </summary>
    private void CloseSink()
    {
        double elapsed = _pace!.Elapsed, ahead = DevicePace.Frames / _framesPerSecond;
        for (int slot = 0; slot < _voices.SlotCount; slot++)
        {
            if (!_voices.IsUsed(slot) || _voices[slot].Clip is null) continue;
            LetGo(_voices[slot], stop: true);
            _voices[slot] = _voices[slot] with { Clip = null };
        }
        CloseDevice();
        _log?.Debug("The sound device took {0:0} s of sound in {1:0.0} s: a sink no one hears; it is closed and the game keeps its sound by time",
            ahead, elapsed);
    }

    private void CloseDevice()
    {
        _pace?.Dispose();
        _pace = null;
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
        LetGo(_voices[slot], stop);
        _voices.Release(slot);
    }

    // Gives the voice's alias or stream back to its clip (nothing for a voice kept by time alone).
    private static void LetGo(in Voice v, bool stop)
    {
        if (v.Clip is null) return;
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
    }

    // Clip is null for a voice kept by time alone (after a sink was closed).
    private struct Voice(DeviceClip? clip, Sound sound, Music stream, bool isStream, float volume, VoiceTiming timing)
    {
        public DeviceClip? Clip = clip;
        public readonly Sound Sound = sound;
        public Music Stream = stream;
        public readonly bool IsStream = isStream;
        public float Volume = volume;
        public VoiceTiming Timing = timing;
    }
}
