namespace Quillbrook.Engine.Audio;

/// <summary>
/// Where sources play: a sound device or silence. A voice is one playing instance of a clip, named by
/// a handle that goes stale once the voice ends, so a late call with an old handle does nothing.
/// The engine tracks play time itself; an output only mirrors it.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Gets a clip ready to play (decoding, device buffers); done once per clip.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Starts a voice of the clip; returns its handle, or <see cref="AudioVoices.None"/> when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; stale handles are ignored.</summary>
    void Stop(int voice);

    /// <summary>Sets a voice's volume (0..1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Switches a voice's looping; a voice that stops looping ends at the end of its clip.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Whether the voice is still playing.</summary>
    bool IsPlaying(int voice);

    /// <summary>The volume the voice plays at; 0 for a stale handle.</summary>
    float VolumeOf(int voice);

    /// <summary>Lets real seconds pass (the frame's unscaled time).</summary>
    void Advance(float seconds);
}
