using System.Text.Json;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Missions;

public sealed class MissionsStatsRunTests
{
    [Fact]
    public void Forty_levels_of_a_fair_player_complete_missions_and_store_each_kind_once()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        var stats = folder.File("s.json");
        Desktop.GameProcess.Run(["--headless", "--autoplay", "--autoplay-skill", "0.6", "--levels", "40", "--seed", "21",
            "--ad-fill", "0.7", "--stats", stats, "--data-dir", data]).Succeeded();

        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        int completed = json.RootElement.GetProperty("missionsCompleted").GetInt32();
        Assert.True(completed >= 3, $"{completed} missions completed");

        LocalData? record;
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, SqliteKeyValueStore.FileName)))
            record = LocalDataText.TryRead(store.Get(SaveManager_SaveLoadLocalData.storageKey)!, out _);
        var kinds = record!.missions.progresses.Select(p => p.type).ToList();
        Assert.Equal(3, kinds.Count);
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
    }
}
