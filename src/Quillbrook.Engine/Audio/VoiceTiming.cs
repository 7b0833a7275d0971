namespace Quillbrook.Engine.Audio;

/// <summary>
/// The play state of one voice by time, the same on every output: a voice counts time from the first
/// step after it started (as the engine's sources do); a non-looping voice ends when its clip has run
/// out, a looping one wraps. Devices may consume sound faster or slower than real time (a null sink
/// runs ahead), so outputs keep this clock instead of asking the device.
/// </summary>
public struct VoiceTiming
{
    private bool _fresh;

    /// <summary>A voice of a clip of <paramref name="length"/> seconds, at its start.</summary>
    public VoiceTiming(float length, bool loop)
    {
        Length = length;
        Loop = loop;
        _fresh = true;
    }

    /// <summary>Seconds of the clip.</summary>
    public float Length { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Whether the voice wraps at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Lets real seconds pass; false once the voice has ended.</summary>
    public bool Advance(float seconds)
    {
        if (_fresh) { _fresh = false; return true; }
        float time = Time + seconds;
        if (time >= Length)
        {
            if (!Loop || Length <= 0) return false;
            time %= Length;
        }
        Time = time;
        return true;
    }
}
