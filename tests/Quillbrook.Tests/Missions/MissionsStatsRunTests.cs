/*
 * Plays forty autoplayed levels with a fixed seed, then checks the missions completed in the run's
 * stats and the mission list in the save file it left behind.
 */
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;
using Quillbrook.Tests.Desktop;

namespace Quillbrook.Tests.Missions;

public sealed class MissionsStatsRunTests
{
    [Fact]
    public void Forty_levels_of_a_fair_player_complete_missions_and_store_each_kind_once()
    {
        using var run = new HeadlessRun().Play("--autoplay", "--autoplay-skill", "0.6", "--levels", "40", "--seed", "21", "--ad-fill", "0.7");
        var data = run.DataFolder;
        int completed = run.Stats.GetProperty("missionsCompleted").GetInt32();
        Assert.True(completed >= 3, $"{completed} missions completed");

        LocalData? record;
        // The inner using closes the database before the asserts, and before the run is disposed.
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, SqliteKeyValueStore.FileName)))
            record = LocalDataText.TryRead(store.Get(SaveManager_SaveLoadLocalData.storageKey)!, out _);
        var kinds = record!.missions.progresses.Select(p => p.type).ToList();
        Assert.Equal(3, kinds.Count);
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
    }
}
