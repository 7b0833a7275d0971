/*
 * Uses FailingStore to make reads or writes fail at launch or during play and checks what happens
 * to the stored record. Pausing, resuming and restarting the scene are the save points used here;
 * a refused save is logged as an error and leaves the previous text in place, and a later save
 * point tries again. When the old record could not be read or copied aside, saving over it is held
 * back.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Persistence;

/// <summary>A store that stops taking writes mid-play costs the saves it refuses, never the game or the last good record.</summary>
public sealed class SaveFailureTests
{
    private const string Key = SaveManager_SaveLoadLocalData.storageKey;

    private static int Errors(TestGame game) => game.Log.Lines.Count(l => l.Level == LogLevel.Error);

    [Fact]
    public void Failed_saves_are_logged_the_game_goes_on_and_the_next_save_point_tries_again()
    {
        var store = new FailingStore();
        using var game = TestGame.Launch(store).StartGame();
        game.Record.shop.realCoins = 10;
        // Puts a good record with 10 coins in the store before writes start to fail; this is the
        // text that must survive.
        game.Host.RaiseApplicationPause(true);
        store.FailWrites = true;

        game.Record.shop.realCoins = 20;
        game.Host.RaiseApplicationPause(true);
        SceneGameRefs.Masters.sceneController.RestartScene();
        game.Frames(60);
        // One failure comes from the pause and one from the scene restart; each gives one error
        // line, and the 60 frames add none.
        Assert.Equal(2, store.FailedWrites);
        Assert.Equal(2, Errors(game));
        Assert.All(game.Log.Lines.Where(l => l.Level == LogLevel.Error), l =>
            Assert.StartsWith("The player record could not be saved (The store 'test' could not write 'LocalData'", l.Text, StringComparison.Ordinal));
        // The scene came back and runs: the failure cost the saves, not the game.
        Assert.Equal("Game", game.Host.Scenes.Active!.Name);
        Assert.Contains("\"realCoins\":10,", store.Get(Key)!, StringComparison.Ordinal);

        store.FailWrites = false;
        // Resuming is a save point too: the 20 coins refused earlier were kept in memory and are
        // written now.
        game.Host.RaiseApplicationPause(false);
        Assert.Contains("\"realCoins\":20,", store.Get(Key)!, StringComparison.Ordinal);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Info && l.Text == "The player record is saved again.");
    }

    [Fact]
    public void A_value_no_json_can_hold_set_during_play_keeps_the_last_good_record()
    {
        var store = new FailingStore();
        using var game = TestGame.Launch(store).StartGame();
        game.Record.shop.realCoins = 5;
        game.Host.RaiseApplicationPause(true);
        // JSON has no number for infinity, so the save fails while the text is being made,
        // although the store would take a write. The 6 coins go unsaved with it and 5 stays
        // stored.
        game.Record.audio.trackVolumeInPercent = float.PositiveInfinity;
        game.Record.shop.realCoins = 6;
        game.Host.RaiseApplicationPause(true);
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("The player record cannot be written as text", StringComparison.Ordinal));
        Assert.Contains("\"realCoins\":5,", store.Get(Key)!, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_record_that_cannot_be_copied_aside_is_never_saved_over_until_the_copy_is_made()
    {
        var store = new FailingStore();
        store.Set(Key, "{not a record");
        // Switched on after the record is stored, or this setup write would itself throw.
        store.FailWrites = true;
        using var game = TestGame.Launch(store).StartGame();
        game.Host.RaiseApplicationPause(true);
        Assert.Equal("{not a record", store.Get(Key));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("The stored player record could not be copied to \"LocalData.unreadable.", StringComparison.Ordinal));

        store.FailWrites = false;
        // The pending copy is made at this save point, and only with it may the main key be
        // replaced; both results are checked below.
        game.Host.RaiseApplicationPause(true);
        var kept = Assert.Single(store.Keys(), k => k.StartsWith(SaveManager_SaveLoadLocalData.UnreadableKeyPrefix + ".", StringComparison.Ordinal));
        Assert.Equal("{not a record", store.Get(kept));
        Assert.NotNull(LocalDataText.TryRead(store.Get(Key)!, out _));
    }

    [Fact]
    public void A_store_that_cannot_be_read_at_launch_is_not_saved_over()
    {
        var store = new FailingStore();
        store.Set(Key, "{\"dataVersion\":1,\"shop\":{\"realCoins\":900}}");
        store.FailReads = true;
        using var game = TestGame.Launch(store).StartGame();
        Assert.Equal(0, game.Record.shop.realCoins);
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("The saved player record cannot be read (The store 'test' could not read", StringComparison.Ordinal));
        // Reads still fail during this pause; they are switched on afterwards so that the test can
        // look at the stored text.
        game.Host.RaiseApplicationPause(true);
        store.FailReads = false;
        Assert.Equal("{\"dataVersion\":1,\"shop\":{\"realCoins\":900}}", store.Get(Key));
    }
}
