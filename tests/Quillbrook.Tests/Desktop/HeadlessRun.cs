using System.Text.Json;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Desktop;

/// <summary>
/// A headless launch of the built game in a process of its own, in a folder of its own that goes with it: its
/// data folder, and the figures it wrote to its stats file at its end.
/// </summary>
internal sealed class HeadlessRun : IDisposable
{
    private readonly TempFolder _folder = new();
    private JsonElement? _stats;

    public string DataFolder => _folder.File("data");

    /// <summary>A path in the run's folder, for a file an option names.</summary>
    public string File(string name) => _folder.File(name);

    /// <summary>What the launch wrote with <c>--stats</c>; there once <see cref="Play"/> has run.</summary>
    public JsonElement Stats => _stats ?? throw new InvalidOperationException("The launch has not been played.");

    /// <summary>Plays the launch with these options to its end; the test fails unless it ends with status 0.</summary>
    public HeadlessRun Play(params string[] options)
    {
        var stats = File("stats.json");
        GameProcess.Run(["--headless", .. options, "--data-dir", DataFolder, "--stats", stats]).Succeeded();
        _stats = StatsFile.Read(stats);
        return this;
    }

    public void Dispose() => _folder.Dispose();
}
