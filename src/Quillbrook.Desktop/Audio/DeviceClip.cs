using System.Runtime.InteropServices;
using Quillbrook.Engine.Audio;
using Raylib_cs;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// One clip on the device, made once: a sound for one-shot voices (each voice an alias sharing its
/// samples) and, made when first looped, a WAV image for streamed looping voices, which loop without
/// a gap. Aliases and streams that finished are kept for the next voice.
/// </summary>
internal sealed unsafe class DeviceClip : IDisposable
{
    private readonly AudioClip _clip;
    private readonly Stack<Sound> _idleAliases = new();
    private readonly Stack<Music> _idleStreams = new();
    private readonly List<Sound> _aliases = new();
    private readonly List<Music> _streams = new();
    private Sound _sound;
    private WavImage? _wav;

    public DeviceClip(AudioClip clip)
    {
        _clip = clip;
        if (clip.SampleCount == 0) return;
        short* pcm = (short*)NativeMemory.Alloc((nuint)(clip.SampleCount * 2));
        try
        {
            Pcm16.Write(clip.Samples, new Span<byte>(pcm, clip.SampleCount * 2));
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            _sound = Raylib.LoadSoundFromWave(wave); // the device copies the samples
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    /// <summary>False for an empty clip, which has nothing to play.</summary>
    public bool CanPlay => _clip.SampleCount > 0 && Raylib.IsSoundValid(_sound);

    public Sound TakeAlias()
    {
        if (_idleAliases.Count > 0) return _idleAliases.Pop();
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
        if (_clip.SampleCount > 0) Raylib.UnloadSound(_sound);
        _streams.Clear();
        _aliases.Clear();
        _wav?.Dispose();
    }
}
