using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Audio;

/// <summary>
/// Plays one clip at a time on the host's audio output. A delayed start waits in game time (it stands
/// still while the time scale is 0); playback then runs in real time like the device. The source
/// counts as playing from <see cref="Play(float)"/> on, during its delay too, until it is stopped or a
/// non-looping clip has run out. The engine keeps this state itself, so it is the same on every output.
/// Disabling or destroying the component stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private enum State { Stopped, Waiting, Playing }

    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private State _state;
    private float _delay;
    private VoiceTiming _timing;
    private bool _justStarted;
    private int _voice = AudioVoices.None;
    private AudioSystem? _system;

    /// <summary>Whether the audio system has this source in its list of playing sources.</summary>
    internal bool Listed;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Whether the clip starts over at its end; takes effect at once, also while playing.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _timing.Loop = value;
            if (_voice != AudioVoices.None) _system!.Output.SetLoop(_voice, value);
        }
    }

    /// <summary>Linear volume 0..1 (clamped); takes effect at once, also while playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioVolume.Clamp(value);
            if (_voice != AudioVoices.None) _system!.Output.SetVolume(_voice, _volume);
        }
    }

    /// <summary>True from a play request until the source is stopped or its non-looping clip has ended.</summary>
    public bool IsPlaying => _state != State.Stopped;

    /// <summary>Seconds into the clip (0 while stopped or waiting for a delayed start).</summary>
    public float Time => _timing.Time;

    /// <summary>Plays the clip from its start now (restarting it if it plays).</summary>
    public void Play() => Play(0f);

    /// <summary>Plays the clip from its start after the given seconds of game time.</summary>
    public void Play(float delaySeconds)
    {
        Stop();
        if (_clip is null || Destroyed) return;
        _system = Host.Audio;
        _system.Output.Prepare(_clip);
        if (delaySeconds > 0)
        {
            _justStarted = true;
            _state = State.Waiting;
            _delay = delaySeconds;
        }
        else StartVoice();
        _system.Track(this);
    }

    /// <summary>Stops playing (or waiting to play).</summary>
    public void Stop()
    {
        if (_voice != AudioVoices.None) _system!.Output.Stop(_voice);
        _voice = AudioVoices.None;
        _state = State.Stopped;
        _timing = default;
        _delay = 0;
    }

    /// <summary>The handle of the voice on the output (none while stopped or waiting).</summary>
    internal int Voice => _voice;

    /// <summary>One frame step; false once the source has stopped.</summary>
    internal bool Advance(float gameSeconds, float realSeconds)
    {
        if (_state == State.Stopped) return false;
        if (_state == State.Waiting)
        {
            // Time counts from the first audio step after the request.
            if (_justStarted) { _justStarted = false; return true; }
            _delay -= gameSeconds;
            if (_delay > 0) return true;
            StartVoice();
            _timing.Advance(0); // started in this step, like the output's voice: counts from the next
            return true;
        }
        if (_timing.Advance(realSeconds)) return true;
        Stop();
        return false;
    }

    /// <summary>The output changed under a playing source: the sound goes on there from the start.</summary>
    internal void MoveTo(IAudioOutput output)
    {
        if (_state != State.Playing) return;
        _voice = output.Play(_clip!, _volume, _loop);
        _timing = new VoiceTiming(_clip!.Length, _loop);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void StartVoice()
    {
        _state = State.Playing;
        _delay = 0;
        _timing = new VoiceTiming(_clip!.Length, _loop);
        _voice = _system!.Output.Play(_clip!, _volume, _loop);
    }
}
