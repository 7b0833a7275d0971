using System.Text.Json;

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

    /// <summary>The figures the game wrote at its end to <c>--stats</c> <see cref="InDir"/>("stats.json").</summary>
    protected JsonElement Stats()
    {
        using var stats = JsonDocument.Parse(File.ReadAllText(InDir("stats.json")));
        return stats.RootElement.Clone();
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
