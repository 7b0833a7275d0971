using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// How fast the sound device takes the mixed sound, against the wall clock. A real device takes it as it
/// plays it; a sink that throws it away (ALSA's null device, as under Xvfb and in CI) takes it as fast as the
/// mixing thread can make it, so that thread mixes and resamples without a pause and burns a whole core that
/// the window's drawing threads need. Such a device plays nothing anyone hears, so the output closes it once
/// it is seen running far ahead (<see cref="RunsAhead(double)"/>).
/// </summary>
internal sealed unsafe class DevicePace : IDisposable
{
    /// <summary>Seconds of wall clock watched before a verdict: a device's first fill of its buffers is no pace.</summary>
    public const double WatchSeconds = 1.0;
    /// <summary>
    /// How many times faster than real time the device must take sound to be called a sink. A real device keeps
    /// within its buffer (a fraction of a second) of the clock; the null sink runs hundreds of times ahead.
    /// </summary>
    public const double SinkFactor = 4.0;

    // Frames the device has taken since the pace was attached: counted on the device's mixing thread.
    private static long _frames;
    private readonly long _start = Stopwatch.GetTimestamp();
    private bool _attached;

    public DevicePace()
    {
        Interlocked.Exchange(ref _frames, 0);
        Raylib.AttachAudioMixedProcessor(&Count);
        _attached = true;
    }

    /// <summary>Frames taken so far.</summary>
    public static long Frames => Interlocked.Read(ref _frames);

    /// <summary>Seconds of wall clock since the pace was attached.</summary>
    public double Elapsed => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <summary>
    /// True once, after <see cref="WatchSeconds"/>, the device has taken more than <see cref="SinkFactor"/> times the
    /// sound the clock allows (plus a second for its buffers) at <paramref name="framesPerSecond"/>.
    /// </summary>
    public bool RunsAhead(double framesPerSecond) => RunsAhead(Frames, Elapsed, framesPerSecond);

    /// <summary>The verdict for figures read at one moment.</summary>
    public static bool RunsAhead(long frames, double elapsed, double framesPerSecond) =>
        framesPerSecond > 0 && elapsed >= WatchSeconds && frames / framesPerSecond > SinkFactor * elapsed + 1.0;

    public void Dispose()
    {
        if (!_attached) return;
        _attached = false;
        Raylib.DetachAudioMixedProcessor(&Count);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Count(void* buffer, uint frames) => Interlocked.Add(ref _frames, frames);
}
