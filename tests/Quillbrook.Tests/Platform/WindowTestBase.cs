using System.Text.Json;
using Quillbrook.Tests.Desktop;

namespace Quillbrook.Tests.Platform;

/// <summary>
/// A class of tests of the game's real window. Each test gets its own folder for what the game writes
/// (<see cref="InDir"/>), gone after the test; the classes share one collection, so only one of them runs
/// its games at a time on a busy machine.
/// </summary>
[Collection("Game windows")]
public abstract class WindowTestBase : IDisposable
{
    private readonly WindowRun _run;

    private protected WindowTestBase(string name) => _run = new WindowRun(name);

    /// <summary>A path in this test's folder.</summary>
    protected string InDir(string name) => _run.InDir(name);

    /// <inheritdoc cref="WindowRun.Shoot"/>
    private protected Screenshot Shoot(int width, int height, int frames, params string[] options) =>
        _run.Shoot(width, height, frames, options);

    /// <summary>
    /// The game in a phone-shaped 720x1280 window on <paramref name="x"/>, with this test's data folder, writing its
    /// figures for <see cref="Stats"/> at its end; <paramref name="options"/> follow.
    /// </summary>
    private protected GameProcess StartInPhoneWindow(XServer x, params string[] options) =>
        x.StartGame(["--data-dir", InDir("data"), "--size", "720x1280", "--stats", InDir("stats.json"), .. options]);

    /// <summary>The figures the game wrote at its end to <c>--stats</c> <see cref="InDir"/>("stats.json").</summary>
    protected JsonElement Stats()
    {
        return StatsFile.Read(InDir("stats.json"));
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing) _run.Dispose();
    }
}
