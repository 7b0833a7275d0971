using System.Diagnostics;
using Quillbrook.Desktop.Stats;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Desktop.Running;

/// <summary>Runs frames at a fixed frame time as fast as possible, with no window and no sound.</summary>
public static class HeadlessLoop
{
    /// <summary>Frames this close to a scene load are left out of the allocation figure.</summary>
    public const int LoadSettleFrames = 60;

    public static void Run(EngineHost host, float fixedDt, long? maxFrames, FrameStats stats)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(stats);
        long frame = 0;
        while (!host.QuitRequested && (maxFrames is null || frame < maxFrames))
        {
            var mark = AllocationMark.Now();
            long t0 = Stopwatch.GetTimestamp();
            host.Update(fixedDt);
            long t1 = Stopwatch.GetTimestamp();
            Render(host);
            long t2 = Stopwatch.GetTimestamp();
            long allocated = mark.Allocated;
            bool settled = IsSettled(host);
            bool counted = settled && !mark.Collected;
            stats.Add(Ms(t0, t1), Ms(t1, t2), allocated, counted);
            if (!counted) host.AllocationProbe?.DiscardFrame();
            frame++;
        }
    }

    /// <summary>Draws the frame; under an allocation probe its drawing counts as one site.</summary>
    public static void Render(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.AllocationProbe is not { } probe)
        {
            host.Render();
            return;
        }
        probe.Enter();
        host.Render();
        probe.Exit("Render", host.Renderer?.GetType() ?? typeof(EngineHost));
    }

    /// <summary>
    /// True when the frame counts in the allocation figure: no scene load happened within the last 60 frames,
    /// and the frame did not ask to quit (the quit saves the player record, which is no frame of play).
    /// </summary>
    public static bool IsSettled(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.QuitRequested) return false;
        long last = host.Scenes.LastLoadFrame;
        return last < 0 || host.Time.FrameCount - last >= LoadSettleFrames && !host.Scenes.IsLoadPending;
    }

    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
