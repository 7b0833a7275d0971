using System.Text.Json;
using Quillbrook.Desktop.Stats;
using Quillbrook.Game.Ads;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Desktop;

public sealed class StatsWriterTests
{
    [Fact]
    public void The_summary_has_the_deaths_resurrections_and_per_placement_advertisement_counts()
    {
        using var folder = new TempFolder();
        var stats = new FrameStats();
        stats.Add(0.1, 0.2, 8, countAllocation: true);
        var ads = new AdPlacementFigures();
        ads.Continue.Requested = 4;
        ads.Continue.Shown = 3;
        ads.Continue.Watched = 2;
        ads.Continue.Failed = 1;
        ads.SessionEnd.Requested = 1;
        var path = folder.File("s.json");
        StatsWriter.Write(path, stats, 1.5, new RunFigures(5, 3, 2, 3, 40, Deaths: 6, Resurrections: 4, Ads: ads.All,
            Backgrounds: ["Base", "Base", "Field"]));

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal((6, 4), (root.GetProperty("deaths").GetInt32(), root.GetProperty("resurrections").GetInt32()));
        var placements = root.GetProperty("ads");
        Assert.Equal(["continue", "double_reward", "additional_coins_at_shop", "session_end"], placements.EnumerateObject().Select(p => p.Name));
        foreach (var placement in placements.EnumerateObject())
            Assert.Equal(["requested", "shown", "watched", "failed"], placement.Value.EnumerateObject().Select(p => p.Name));
        var c = placements.GetProperty("continue");
        Assert.Equal((4, 3, 2, 1), (c.GetProperty("requested").GetInt32(), c.GetProperty("shown").GetInt32(),
            c.GetProperty("watched").GetInt32(), c.GetProperty("failed").GetInt32()));
        Assert.Equal(1, placements.GetProperty("session_end").GetProperty("requested").GetInt32());
        Assert.Equal(["Base", "Base", "Field"], root.GetProperty("backgrounds").EnumerateArray().Select(w => w.GetString()));
    }

    [Fact]
    public void Without_runs_the_worlds_are_an_empty_list()
    {
        using var folder = new TempFolder();
        var path = folder.File("s.json");
        StatsWriter.Write(path, new FrameStats(), 0.5, new RunFigures(0, 0, 0, 0, 0));
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(JsonValueKind.Array, json.RootElement.GetProperty("backgrounds").ValueKind);
        Assert.Equal(0, json.RootElement.GetProperty("backgrounds").GetArrayLength());
    }
}
