/*
 * Runs the whole launch over a stored record that parses but has values out of range. The bad
 * record is what a real first launch saves, with fragments replaced. After the start the tests
 * expect a warning for the corrected field, and the first one also finds the corrected text under
 * the main key and the old text under a key with the corrected prefix. A second launch over the
 * same store must then log no warning.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Persistence;

/// <summary>A stored record that parses but holds values out of range: the game starts, says which field, and stores the fix.</summary>
public sealed class RecordCorrectionTests
{
    private const string Key = SaveManager_SaveLoadLocalData.storageKey;

    /// <summary>The record a first launch saves, with one value replaced.</summary>
    private static string FirstLaunchRecordWith(string good, string bad)
    {
        // Taken from a real launch so that the fragments match the text the game writes; the
        // assert stops a case whose fragment is gone, since Replace would change nothing.
        var text = TestGame.StoreAfterOneLaunch().Get(Key)!;
        Assert.Contains(good, text, StringComparison.Ordinal);
        return text.Replace(good, bad, StringComparison.Ordinal);
    }

    /// <summary>
    /// 1e39 overflows a float to Infinity, which parses but cannot be written back as JSON; -1 is
    /// an ordinary number below its range.
    /// </summary>
    [Theory]
    [InlineData("\"trackVolumeInPercent\":100", "\"trackVolumeInPercent\":1e39", "audio.trackVolumeInPercent")]
    [InlineData("\"completedSessionsCount\":0", "\"completedSessionsCount\":-1", "level.completedSessionsCount")]
    [InlineData("\"interstitialDelay\":30", "\"interstitialDelay\":1e39", "ads.interstitialDelay")]
    public void The_game_starts_with_one_warning_naming_the_field_stores_the_fix_and_starts_clean_the_next_time(string good, string bad, string field)
    {
        var store = new MemoryKeyValueStore();
        store.Set(Key, FirstLaunchRecordWith(good, bad));
        string corrected;
        using (var first = TestGame.Launch(store).StartGame())
        {
            var warning = Assert.Single(first.Log.Lines, l => l.Level == LogLevel.Warning);
            Assert.StartsWith($"The saved player record's {field} was ", warning.Text, StringComparison.Ordinal);
            Assert.DoesNotContain(first.Log.Lines, l => l.Level == LogLevel.Error);
            // Read before any pause or quit, so the fix must have been saved during the start
            // itself.
            corrected = store.Get(Key)!;
            Assert.DoesNotContain(bad, corrected, StringComparison.Ordinal);
            var kept = Assert.Single(store.Keys(), k => k.StartsWith(SaveManager_SaveLoadLocalData.CorrectedKeyPrefix + ".", StringComparison.Ordinal));
            Assert.Contains(bad, store.Get(kept)!, StringComparison.Ordinal);
            // Every later save works again.
            first.Host.RaiseApplicationPause(true);
            first.Frames(30);
            first.Host.RequestQuit();
        }
        // The first game has quit and been disposed, so this launch depends on what it left in the
        // store.
        using var second = TestGame.Launch(store).StartGame();
        Assert.DoesNotContain(second.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(0, second.Record.level.completedSessionsCount);
        Assert.True(float.IsFinite(second.Record.audio.trackVolumeInPercent) && second.Record.audio.trackVolumeInPercent <= 100);
        // Still one copy: the second launch had nothing to correct and set nothing more aside.
        Assert.Single(store.Keys(), k => k.StartsWith(SaveManager_SaveLoadLocalData.CorrectedKeyPrefix + ".", StringComparison.Ordinal));
    }

    [Fact]
    public void Everything_readable_stays_when_one_field_is_corrected()
    {
        var store = new MemoryKeyValueStore();
        // Of the three changes only the skins are wrong: 77 is dropped as unknown and the second
        // 12 as a repeat, so [13,12,77,12] becomes Base (13) and Tiger (12), while the coins and
        // the level count stay.
        var text = FirstLaunchRecordWith("\"realCoins\":0", "\"realCoins\":4321")
            .Replace("\"openedSkins\":[13]", "\"openedSkins\":[13,12,77,12]", StringComparison.Ordinal)
            .Replace("\"completedSessionsCount\":0", "\"completedSessionsCount\":9", StringComparison.Ordinal);
        store.Set(Key, text);
        // Without the daily gift, which would pay this never-gifted record its first day's coins.
        using var game = TestGame.Launch(store, gameBuilders: [.. Quillbrook.Game.Frame.GameApp.GameSceneBuilders.Where(b => b is not Quillbrook.Game.Gifts.GiftsGameSceneBuilder)]).StartGame();
        Assert.Equal(4321, game.Record.shop.realCoins);
        Assert.Equal(9, game.Record.level.completedSessionsCount);
        Assert.Equal([Quillbrook.Game.Shop.EnumSnakeSkin.Base, Quillbrook.Game.Shop.EnumSnakeSkin.Tiger], game.Record.shop.openedSkins);
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("shop.openedSkins was [13,12,77,12]", StringComparison.Ordinal));
    }
}
