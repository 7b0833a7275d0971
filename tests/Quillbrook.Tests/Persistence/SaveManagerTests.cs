/*
 * Follows the player record through the save manager: the load at launch, the choice between
 * stored and initial record, and the saves on pause, resume, scene restart and quit. The tests
 * launch the game over a prepared or empty store, raise host events and read the store again.
 * StartGame brings the game to the point where the record is loaded; Launch alone stops earlier,
 * which the test of an early pause relies on. Saves are counted through CountingStore, and the
 * last test uses a SQLite file to carry the record from one launch to the next.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Shop;

namespace Quillbrook.Tests.Persistence;

public sealed class SaveManagerTests
{
    private const string Key = SaveManager_SaveLoadLocalData.storageKey;

    /// <summary>
    /// A record with just a version and a shop part. Its skin cost of 700 differs from the initial
    /// 500, so a test can tell which record is in force. The invariant culture keeps 0.5 from being
    /// written as 0,5, which would break the JSON.
    /// </summary>
    private static string Stored(int coins, float version) =>
        "{\"dataVersion\":" + version.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"shop\":{\"openedSkins\":[13],\"selectedSkin\":13,\"realCoins\":" + coins + ",\"skinCost\":700}}";

    [Fact]
    public void A_first_launch_starts_from_the_initial_record_and_the_first_pause_writes_it()
    {
        using var game = TestGame.Launch().StartGame();
        var r = game.Record;
        Assert.Equal(100, r.audio.trackVolumeInPercent);
        Assert.Equal(100, r.audio.soundsVolumeInPercent);
        Assert.False(r.gameSettings.isMusicOff || r.gameSettings.isSoundsOff || r.gameSettings.isHapticsOff);
        // The initial record holds no missions; the game scene's start-up gives it one of each of as many kinds as it has slots.
        Assert.Equal(game.Refs.scene.missions.settings.maxMissionsCount, r.missions.progresses.Select(p => p.type).Distinct().Count());
        game.Record.shop.realCoins = 42;
        game.Host.RaiseApplicationPause(true);
        var text = game.Store.Get(Key)!;
        Assert.Contains("\"realCoins\":42,", text, StringComparison.Ordinal);
        Assert.StartsWith("{\"dataVersion\":1,\"audio\":{\"trackVolumeInPercent\":100,", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is inclusive: with 2 as the oldest accepted version, 1.99 is dropped and 2 is
    /// adopted. A version newer than the current one is adopted as well: 9 keeps its 777 coins and
    /// is saved as 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 3f, false)]
    [InlineData(1.99f, 2f, 3f, false)]
    [InlineData(2f, 2f, 3f, true)]
    [InlineData(2.5f, 2f, 3f, true)]
    [InlineData(9f, 2f, 3f, true)]
    public void A_stored_version_below_the_oldest_accepted_is_dropped_whole_otherwise_adopted_and_stamped_at_the_next_save(
        float stored, float lastValid, float current, bool adopted)
    {
        var store = new MemoryKeyValueStore();
        store.Set(Key, Stored(777, stored));
        using var game = TestGame.Launch(store, gameBuilders: TestGame.WithoutRun, dev: d => { d.lastValidDataVersion = lastValid; d.dataVersion = current; }).StartGame();
        Assert.Equal(adopted ? 777 : 0, game.Record.shop.realCoins);
        Assert.Equal(adopted ? 700 : 500, game.Record.shop.skinCost);
        // A dropped record leaves nothing behind: coins, skin cost and skins all have the initial
        // values.
        Assert.Equal(adopted ? [EnumSnakeSkin.Base] : [], game.Record.shop.openedSkins);
        // Resuming triggers the save that stamps the configured version on the record, whether it
        // was adopted or not.
        game.Host.RaiseApplicationPause(false);
        var saved = LocalDataText.TryRead(store.Get(Key)!, out _)!;
        Assert.Equal(current, saved.dataVersion);
        Assert.Equal(adopted ? 777 : 0, saved.shop.realCoins);
    }

    [Fact]
    public void A_pause_before_the_launch_load_writes_nothing()
    {
        var store = new CountingStore();
        using var game = TestGame.Launch(store);
        // Stops as soon as the global objects exist, while the save manager has not loaded yet; a
        // save at this point could put an unloaded record over a stored one.
        Assert.True(game.RunUntil(() => GlobalRefs.Instance is not null));
        Assert.False(GlobalRefs.Masters.saveManager.isInitialized);
        game.Host.RaiseApplicationPause(true);
        game.Host.RaiseApplicationPause(false);
        Assert.Equal(0, store.Writes);
        Assert.Null(store.Get(Key));
    }

    [Fact]
    public void Paused_resumed_quit_and_each_restart_of_the_game_scene_each_save_with_one_store_write()
    {
        var store = new CountingStore();
        using var game = TestGame.Launch(store).StartGame();
        // Counts from here, so writes made during the start do not matter.
        int writes = store.Writes;
        game.Record.shop.realCoins = 1;
        game.Host.RaiseApplicationPause(true);
        Assert.Equal(writes + 1, store.Writes);
        game.Record.shop.realCoins = 2;
        game.Host.RaiseApplicationPause(false);
        Assert.Equal(writes + 2, store.Writes);
        Assert.Contains("\"realCoins\":2,", store.Get(Key)!, StringComparison.Ordinal);

        game.Record.shop.realCoins = 3;
        SceneGameRefs.Masters.sceneController.RestartScene();
        // The restart gets one frame to take effect; the count then shows a single write for it.
        game.Frames(1);
        Assert.Equal(writes + 3, store.Writes);
        Assert.Contains("\"realCoins\":3,", store.Get(Key)!, StringComparison.Ordinal);

        game.Record.shop.realCoins = 4;
        game.Host.RequestQuit();
        Assert.Equal(writes + 4, store.Writes);
        Assert.Contains("\"realCoins\":4,", store.Get(Key)!, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON at all, JSON that is just null, and a field of the
    /// wrong type.
    /// </summary>
    [Theory]
    [InlineData("{garbage!! not json")]
    [InlineData("null")]
    [InlineData("{\"shop\":{\"realCoins\":\"lots\"}}")]
    public void An_unreadable_stored_text_is_kept_unchanged_under_its_own_key_and_the_game_starts_from_the_initial_record(string garbage)
    {
        var store = new MemoryKeyValueStore();
        store.Set(Key, garbage);
        using var game = TestGame.Launch(store).StartGame();
        Assert.Equal(0, game.Record.shop.realCoins);
        Assert.NotNull(game.Record.missions.progresses);
        var kept = store.Keys().Where(k => k.StartsWith("LocalData.unreadable", StringComparison.Ordinal)).ToList();
        Assert.Single(kept);
        Assert.Equal(garbage, store.Get(kept[0]));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(kept[0], StringComparison.Ordinal));
        // This save replaces the text under the main key and must leave the copy alone.
        game.Host.RaiseApplicationPause(true);
        Assert.Equal(garbage, store.Get(kept[0]));
        Assert.NotNull(LocalDataText.TryRead(store.Get(Key)!, out _));
    }

    [Fact]
    public void With_loading_and_saving_switched_off_nothing_is_read_or_written_and_the_version_is_not_stamped()
    {
        var store = new MemoryKeyValueStore();
        store.Set(Key, Stored(777, 1));
        using var game = TestGame.Launch(store, dev: d => { d.loadOnLaunch = false; d.saveOnQuit = false; d.dataVersion = 5; }).StartGame();
        Assert.Equal(0, game.Record.shop.realCoins);
        game.Host.RaiseApplicationPause(true);
        // The pause must not touch the store, and the record in memory keeps version 1 although 5
        // is configured, since the stamp belongs to saving.
        Assert.Equal(Stored(777, 1), store.Get(Key));
        Assert.Equal(1, game.Record.dataVersion);
    }

    [Fact]
    public void The_sqlite_store_keeps_the_record_across_launches()
    {
        // A new folder for each run, so that runs do not share a database file.
        var dir = Path.Combine(Path.GetTempPath(), "quillbrook-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "quillbrook.db");
            using (var game = TestGame.Launch(SqliteKeyValueStore.Open(path)).StartGame())
            {
                // Above 2^53, so the exact match after reloading also shows that no digits were
                // lost to a double.
                game.Record.missions.lastGiftRewardTicks = 640000000000000123;
                game.Host.RequestQuit();
            }
            // Disposed at the end of the try block, and so before the finally block deletes the
            // folder.
            using var again = TestGame.Launch(SqliteKeyValueStore.Open(path)).StartGame();
            Assert.Equal(640000000000000123, again.Record.missions.lastGiftRewardTicks);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
