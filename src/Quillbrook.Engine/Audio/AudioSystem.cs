using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Audio;

/// <summary>
/// The audio sources that play and the output they play on (a device or a silent one). Each frame,
/// after the late steps, playing sources take their step and then the output lets the frame's real
/// time pass.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineHost _host;
    private readonly List<AudioSource> _playing = new(64);
    private IAudioOutput _output = new SilentAudioOutput();

    internal AudioSystem(EngineHost host) => _host = host;

    /// <summary>
    /// The output sources play on; silent until the desktop sets a device. The system owns it: a
    /// replaced output is disposed, and sources playing at that moment start over on the new one.
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output)) return;
            var old = _output;
            _output = value;
            for (int i = 0; i < _playing.Count; i++) _playing[i].MoveTo(value);
            old.Dispose();
        }
    }

    /// <summary>Number of sources playing or waiting to play.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _playing.Count; i++) if (_playing[i].IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Gets a clip ready on the output ahead of its first play (call at start-up for every clip).</summary>
    public void Prepare(AudioClip clip) => _output.Prepare(clip);

    internal void Track(AudioSource source)
    {
        if (source.Listed) return;
        source.Listed = true;
        _playing.Add(source);
    }

    internal void Step()
    {
        float game = _host.Time.DeltaTime;
        float real = _host.Time.UnscaledDeltaTime;
        int kept = 0;
        for (int i = 0; i < _playing.Count; i++)
        {
            var source = _playing[i];
            if (source.Advance(game, real)) _playing[kept++] = source;
            else source.Listed = false;
        }
        _playing.RemoveRange(kept, _playing.Count - kept);
        _output.Advance(real);
    }

    /// <summary>Stops every source and closes the output.</summary>
    public void Dispose()
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            _playing[i].Stop();
            _playing[i].Listed = false;
        }
        _playing.Clear();
        _output.Dispose();
    }
}
