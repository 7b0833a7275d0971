using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Tests.Audio;

/// <summary>A host with a loaded scene, a silent output and sources to play on it.</summary>
public sealed class AudioRig : IDisposable
{
    public AudioRig()
    {
        Host.Time.MaxDeltaTime = 1f; // frames of 1/8 s, exact in binary
        Host.Audio.Output = Output;
        Host.Scenes.Register("Audio", _ => { });
        Host.Scenes.LoadScene("Audio");
        Host.Update(0);
    }

    public EngineHost Host { get; } = new();
    public SilentAudioOutput Output { get; } = new();

    /// <summary>A clip of the given length at 8 kHz (lengths in eighths of a second are exact).</summary>
    public static AudioClip Clip(float seconds, string name = "clip") => new(name, 8000, new float[(int)(seconds * 8000)]);

    public AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = Host.Scenes.Active!.CreateObject("source").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Runs frames of a given real length.</summary>
    public void Frames(int count, float dt = 0.125f)
    {
        for (int i = 0; i < count; i++) Host.Update(dt);
    }

    public void Dispose() => Host.Dispose();
}
