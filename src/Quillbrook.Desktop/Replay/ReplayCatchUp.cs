using System.Diagnostics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Replay;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// In a window, a run's replay plays the launch before the run as fast as it goes, unheard, a slice of
/// real time per window frame (so the window stays alive), and the run from its first frame at its own pace.
/// </summary>
public static class ReplayCatchUp
{
    /// <summary>Real time the frames before the run may take per window frame.</summary>
    public const double SliceSeconds = 0.05;

    /// <summary>True while the host's replay is still before its run.</summary>
    public static bool Pending(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.FrameTap is ReplayPlayer { Unseen: true };
    }

    /// <summary>Plays frames before the run for a slice of real time; once at the run, the sound comes on through <paramref name="sound"/>.</summary>
    public static void Step(EngineHost host, Func<IAudioOutput>? sound)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.FrameTap is not ReplayPlayer player) return;
        long until = Stopwatch.GetTimestamp() + (long)(SliceSeconds * Stopwatch.Frequency);
        while (player.Unseen && !host.QuitRequested && Stopwatch.GetTimestamp() < until) host.Update(1f / 60f);
        if (!player.Unseen && sound is not null) host.Audio.Output = sound();
    }
}
