using System.Text.Json;
using Quillbrook.Desktop.Stats;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Desktop;

/// <summary>The figures file a launch writes at its end (<c>--stats</c>), read back.</summary>
internal static class StatsFile
{
    public static JsonElement Read(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.Clone();
    }

    /// <summary>The file as the writer puts it down for these figures, read back.</summary>
    public static JsonElement Written(FrameStats stats, double wallSeconds, RunFigures runs)
    {
        using var folder = new TempFolder();
        var path = folder.File("s.json");
        StatsWriter.Write(path, stats, wallSeconds, runs);
        return Read(path);
    }
}
