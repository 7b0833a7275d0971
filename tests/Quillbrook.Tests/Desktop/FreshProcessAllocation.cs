using System.Globalization;

namespace Quillbrook.Tests.Desktop;

/// <summary>
/// What the frames of a fresh game process allocated on the main thread, as its `--alloc-profile` file says,
/// for the tests that hold whole runs of a new process to (almost) nothing.
/// </summary>
internal static class FreshProcessAllocation
{
    /// <summary>
    /// Fails unless the measured runs allocated at most <paramref name="mostBytes"/>. A first use shows in every
    /// fresh process, so in both tries; a second try only takes away what one process met by chance (a run
    /// replay being written on its own thread meanwhile).
    /// </summary>
    public static void AtMost(long mostBytes, string what, Func<(long Bytes, string Report)> measure)
    {
        var (bytes, report) = measure();
        if (bytes > mostBytes) (bytes, report) = measure();
        Assert.True(bytes <= mostBytes, $"{what} allocated {bytes} bytes:\n{report}");
    }

    /// <summary>
    /// The bytes the counted frames allocated, from the file's first line, and the whole report for a failure
    /// message; fails unless more than <paramref name="leastFrames"/> frames were counted, as fewer would
    /// leave out the play the figure is about.
    /// </summary>
    public static (long Bytes, string Report) Read(string profile, int leastFrames)
    {
        var report = File.ReadAllText(profile);
        // "Allocated on the main thread: N bytes over F frames (...)"
        var words = report.Split(' ', 10);
        long bytes = long.Parse(words[5], CultureInfo.InvariantCulture);
        long frames = long.Parse(words[8], CultureInfo.InvariantCulture);
        Assert.True(frames > leastFrames, $"only {frames} frames counted:\n{report}");
        return (bytes, report);
    }
}
