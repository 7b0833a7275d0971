using System.Runtime.InteropServices;
using Quillbrook.Engine.Audio;
using Raylib_cs;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// One clip on the device: a sound for one-shot voices (each voice an alias sharing its samples), made
/// when the clip is prepared or first played once, and, made when first looped, a WAV image for streamed
/// looping voices, which loop without a gap. Aliases and streams that finished are kept for the next voice.
/// A prepared clip has its first alias made too, and the lists room for a few voices at once, so neither the
/// first play of a clip nor the end of a voice allocates in play.
/// </summary>
internal sealed unsafe class DeviceClip : IDisposable
{
    private readonly AudioClip _clip;
    private const int VoicesKept = 4;
    private readonly Stack<Sound> _idleAliases = new(VoicesKept);
    private readonly Stack<Music> _idleStreams = new(VoicesKept);
    private readonly List<Sound> _aliases = new(VoicesKept);
    private readonly List<Music> _streams = new(VoicesKept);
    private Sound _sound;
    private bool _soundMade;
    private WavImage? _wav;

    public DeviceClip(AudioClip clip) => _clip = clip;

    /// <summary>
    /// Makes the device's copy of the samples for one-shot voices, once. A clip only ever looped never needs
    /// it (its streams read the WAV image), so it is made on the first one-shot or when the clip is prepared.
    /// </summary>
    public void EnsureSound()
    {
        if (_soundMade || _clip.SampleCount == 0) return;
        _soundMade = true;
        short* pcm = (short*)NativeMemory.Alloc((nuint)(_clip.SampleCount * 2));
        try
        {
            Pcm16.Write(_clip.Samples, new Span<byte>(pcm, _clip.SampleCount * 2));
            var wave = new Wave { SampleCount = (uint)_clip.SampleCount, SampleRate = (uint)_clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            _sound = Raylib.LoadSoundFromWave(wave); // the device copies the samples
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    /// <summary>Makes the sound and one idle alias, once, so the clip's first one-shot takes a ready voice.</summary>
    public void Prepare()
    {
        EnsureSound();
        if (_aliases.Count > 0 || !_soundMade || !Raylib.IsSoundValid(_sound)) return;
        var alias = Raylib.LoadSoundAlias(_sound);
        _aliases.Add(alias);
        _idleAliases.Push(alias);
    }

    /// <summary>
    /// The device's sample rate, read off the device's copy of the samples (converted to the device's rate when
    /// made); 0 before the copy is made or for an empty clip.
    /// </summary>
    public double DeviceFramesPerSecond =>
        _soundMade && _clip.SampleCount > 0 && Raylib.IsSoundValid(_sound) ? (double)_sound.FrameCount * _clip.SampleRate / _clip.SampleCount : 0;

    /// <summary>False for an empty clip, which has nothing to play.</summary>
    public bool CanPlay => _clip.SampleCount > 0;

    /// <summary>A sound alias for a one-shot voice; null when the device could not take the samples.</summary>
    public Sound? TakeAlias()
    {
        if (_idleAliases.Count > 0) return _idleAliases.Pop();
        EnsureSound();
        if (!Raylib.IsSoundValid(_sound)) return null;
        var alias = Raylib.LoadSoundAlias(_sound);
        _aliases.Add(alias);
        return alias;
    }

    public void ReturnAlias(Sound alias) => _idleAliases.Push(alias);

    public Music? TakeStream()
    {
        if (_idleStreams.Count > 0) return _idleStreams.Pop();
        _wav ??= new WavImage(_clip);
        Music music;
        fixed (byte* extension = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)extension, _wav.Data, _wav.Size);
        if (!Raylib.IsMusicValid(music)) return null;
        _streams.Add(music);
        return music;
    }

    public void ReturnStream(Music music) => _idleStreams.Push(music);

    public void Dispose()
    {
        foreach (var m in _streams) Raylib.UnloadMusicStream(m);
        foreach (var a in _aliases) Raylib.UnloadSoundAlias(a);
        if (_soundMade && Raylib.IsSoundValid(_sound)) Raylib.UnloadSound(_sound);
        _streams.Clear();
        _aliases.Clear();
        _wav?.Dispose();
    }
}
