/*
 * Checks which origin the game's remote values get, a fresh answer, the cache of an earlier
 * session or the defaults, and what each one does to the record. A test prepares a server and a
 * store, then builds a RemoteGame, whose constructor runs frames until the game scene is up, and
 * so may already have a fetch out when it returns. AwaitOrigin then waits for the log line that
 * names the origin. What the first fetch must meet is therefore set on the server before the game
 * is built, and later changes act from the next Restart. The store carries the cache from one game
 * to the next.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Services;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Tests.RemoteConfig;

/// <summary>A loopback server serves the settings document; the game fetches it at each scene start.</summary>
public sealed class RemoteSettingsOriginTests
{
    /// <summary>
    /// The first test expects six cached entries, so adding a key here changes that count. The skin
    /// cost and both ad values differ from the local 500, 30 and 3, which makes a write visible.
    /// </summary>
    private const string Document =
        "{\"MinLevelForGifts\":4,\"DurationBetweenAds\":45.5,\"MinInterstitialLevel\":2,\"SkinCost\":750,\"RateUsLevel\":3,\"RateUsLevelsInterval\":5}";

    [Fact]
    public void A_fresh_answer_writes_every_value_into_the_record_with_its_log_lines_and_is_kept_with_its_time()
    {
        using var server = new LoopbackSettingsServer(Document);
        var store = new MemoryKeyValueStore();
        using var game = new RemoteGame(server.Address, store);
        Assert.Equal(RemoteGame.Fresh, game.AwaitOrigin());
        var r = game.Record;
        // Keys and fields are named differently: DurationBetweenAds lands in
        // ads.interstitialDelay.
        Assert.Equal((4, 45.5f, 2, 750), (r.missions.minLevelForGifts, r.ads.interstitialDelay, r.ads.minInterstitialLevel, r.shop.skinCost));
        Assert.True(game.Log.Contains(LogLevel.Info, "RemoteConfig: MinLevelForGifts = remote = 4"));
        Assert.True(game.Log.Contains(LogLevel.Info, "RemoteConfig: DurationBetweenAds = remote = 45.5 seconds"));
        Assert.True(game.Log.Contains(LogLevel.Info, "RemoteConfig: MinInterstitialLevel = remote = 2"));
        var lines = game.Log.Lines.Select(l => l.Text).ToList();
        // IndexOf gives -1 for an absent line, which would pass as smaller; the checks above make
        // sure that both lines are there.
        Assert.True(lines.IndexOf("RemoteConfig: DurationBetweenAds = remote = 45.5 seconds") < lines.IndexOf("RemoteConfig: MinInterstitialLevel = remote = 2"));
        // The answer is also kept in the store, with the time of the fetch, for a later launch
        // that gets none.
        Assert.True(RemoteSettingsCache.TryLoad(store, out var cached, out long ticks));
        Assert.Equal(6, cached.Count);
        Assert.True(ticks > 0);
    }

    [Fact]
    public void With_the_server_stopped_the_next_launch_gets_the_cached_origin_and_changes_no_record_field()
    {
        var store = new MemoryKeyValueStore();
        using (var server = new LoopbackSettingsServer(Document))
        using (var first = new RemoteGame(server.Address, store))
        {
            Assert.Equal(RemoteGame.Fresh, first.AwaitOrigin());
            first.Quit();
            // Closing the port makes the second game's fetch fail, while the address stays the
            // same.
            server.Stop();
            using var second = new RemoteGame(server.Address, store);
            // 123 is neither the cached 750 nor the local 500, so a write from either would show.
            second.Record.shop.skinCost = 123;
            Assert.Equal(RemoteGame.Cached, second.AwaitOrigin());
            Assert.Equal(123, second.Record.shop.skinCost);
            // These came with the record as the first game left it; the cached origin itself
            // writes nothing.
            Assert.Equal((4, 45.5f), (second.Record.missions.minLevelForGifts, second.Record.ads.interstitialDelay));
            Assert.Contains(second.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Remote settings: nothing fresh from ", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Each value is one way for an answer to go wrong, turned into a server setting by the switch
    /// in the test below.
    /// </summary>
    public enum Fault { ServerError, Malformed, NotAnObject, TooSlow, TooLong }

    /// <summary>
    /// The fault decides the logged reason and the cache decides the origin, independently of each
    /// other.
    /// </summary>
    [Theory]
    [InlineData(Fault.ServerError, false, "the server answered 500")]
    [InlineData(Fault.ServerError, true, "the server answered 500")]
    [InlineData(Fault.Malformed, false, "not valid JSON")]
    [InlineData(Fault.Malformed, true, "not valid JSON")]
    [InlineData(Fault.NotAnObject, true, "not a JSON object")]
    [InlineData(Fault.TooLong, true, "the fetch failed")]
    [InlineData(Fault.TooSlow, false, "no answer within 0.5 s")]
    [InlineData(Fault.TooSlow, true, "no answer within 0.5 s")]
    public void A_bad_answer_falls_back_to_the_cache_when_there_is_one_else_to_the_defaults_and_says_why(Fault fault, bool cached, string why)
    {
        var store = new MemoryKeyValueStore();
        // Puts a cache entry straight into the store, in place of an earlier launch that had
        // fetched the document.
        if (cached) store.Set(RemoteSettingsCache.Key, RemoteSettingsCache.Write(Document, 42));
        // This body is valid and stays in place for ServerError and TooSlow. If the status or the
        // timeout were ignored, the skin cost would become 1 and the comparison below would fail.
        using var server = new LoopbackSettingsServer("{\"SkinCost\":1}");
        switch (fault)
        {
            case Fault.ServerError: server.Status = 500; break;
            case Fault.Malformed: server.Body = "{\"SkinCost\":"; break;
            case Fault.NotAnObject: server.Body = "[1,2]"; break;
            case Fault.TooSlow: server.Delay = TimeSpan.FromSeconds(5); break;
            // The text is well-formed JSON, so its length is the only thing that can fail it.
            case Fault.TooLong: server.Body = "{\"a\":\"" + new string('x', 300_000) + "\"}"; break;
        }
        // A loaded test machine may be slow to answer: only the slow case meets the short timeout.
        using var game = new RemoteGame(server.Address, store, timeoutSeconds: fault == Fault.TooSlow ? 0.5 : 8);
        int skinCost = game.Record.shop.skinCost;
        Assert.Equal(cached ? RemoteGame.Cached : RemoteGame.Default, game.AwaitOrigin(10));
        // In the cached rows this also shows that the 750 in the cache is not written to the
        // record.
        Assert.Equal(skinCost, game.Record.shop.skinCost);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(why, StringComparison.Ordinal));
        // The game ran on through the fetch and keeps running.
        game.RunUntil(() => false, 0.1);
        // A failed fetch is an expected event: it is logged as a warning, never as an error.
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void An_answer_with_invalid_values_writes_none_of_them_and_logs_each()
    {
        // Four values refused on different grounds: below the minimum, a string, a fraction, and
        // again below the minimum.
        using var server = new LoopbackSettingsServer(
            "{\"MinLevelForGifts\":-1,\"DurationBetweenAds\":\"fast\",\"MinInterstitialLevel\":2.5,\"SkinCost\":-500}");
        using var game = new RemoteGame(server.Address, new MemoryKeyValueStore());
        var r = game.Record;
        var before = (r.missions.minLevelForGifts, r.ads.interstitialDelay, r.ads.minInterstitialLevel, r.shop.skinCost);
        // The origin is still fresh, because it tells that a readable document arrived, not that
        // its values were usable.
        Assert.Equal(RemoteGame.Fresh, game.AwaitOrigin());
        Assert.Equal(before, (r.missions.minLevelForGifts, r.ads.interstitialDelay, r.ads.minInterstitialLevel, r.shop.skinCost));
        Assert.Equal(4, game.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(" refused: ", StringComparison.Ordinal)));
        // The rate-us keys are absent from this answer, so a line of this form for them would fail
        // the check as well.
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains("= remote =", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_keys_write_zero_and_the_next_scene_start_fills_the_local_values_back_interstitial_pacing_included()
    {
        // The answer comes after the scene's start-up, as it does over a real network.
        using var server = new LoopbackSettingsServer("{}") { Delay = TimeSpan.FromSeconds(0.3) };
        using var game = new RemoteGame(server.Address, new MemoryKeyValueStore(), timeoutSeconds: 3);
        Assert.Equal(RemoteGame.Fresh, game.AwaitOrigin());
        var r = game.Record;
        // A missing key is not skipped: it overwrites the local value with 0, and the log line
        // below reads as if 0 had been sent.
        Assert.Equal((0, 0f, 0, 0), (r.missions.minLevelForGifts, r.ads.interstitialDelay, r.ads.minInterstitialLevel, r.shop.skinCost));
        Assert.True(game.Log.Contains(LogLevel.Info, "RemoteConfig: DurationBetweenAds = remote = 0 seconds"));
        // Serve nothing fresh any more, so only the fills act at the restart.
        server.Status = 500;
        game.Restart();
        // The record taken before the restart is still the live one. Its zeros are filled with the
        // local 500, 30 and 3 during the scene's start-up, within the two frames that Restart
        // runs.
        Assert.Equal(500, r.shop.skinCost);
        Assert.Equal((30f, 3), (r.ads.interstitialDelay, r.ads.minInterstitialLevel));
    }

    [Fact]
    public void Restarting_the_scene_while_a_fetch_is_out_asks_once_and_applies_the_one_answer_once()
    {
        // The delay keeps the first fetch out while both restarts run; without it the answer could
        // arrive between them and a second request would be right.
        using var server = new LoopbackSettingsServer(Document) { Delay = TimeSpan.FromSeconds(0.3) };
        using var game = new RemoteGame(server.Address, new MemoryKeyValueStore(), timeoutSeconds: 3);
        game.Restart();
        game.Restart();
        Assert.Equal(RemoteGame.Fresh, game.AwaitOrigin());
        // The condition never holds, so this runs frames for the full 0.2 s and gives an unwanted
        // second answer time to show up.
        game.RunUntil(() => false, 0.2);
        Assert.Equal(1, server.Requests);
        Assert.Equal(1, game.Log.Lines.Count(l => l.Text == RemoteGame.Fresh));
        Assert.Equal(1, game.Log.Lines.Count(l => l.Text == "RemoteConfig: MinLevelForGifts = remote = 4"));
    }

    [Fact]
    public void A_local_file_serves_as_the_address_for_offline_play()
    {
        // Declared before the game, so it is disposed after it and the file exists for as long as
        // the game may read it.
        using var folder = new Quillbrook.Tests.Storage.TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "{\"SkinCost\":640}");
        using var game = new RemoteGame(path, new MemoryKeyValueStore());
        // A file counts as a fresh answer, just like one from a server.
        Assert.Equal(RemoteGame.Fresh, game.AwaitOrigin());
        Assert.Equal(640, game.Record.shop.skinCost);
    }

    [Fact]
    public void Without_an_address_nothing_is_fetched_and_the_record_keeps_its_values()
    {
        using var game = new RemoteGame(null, new MemoryKeyValueStore());
        Assert.IsType<NoRemoteSettings>(game.Host.Platform.RemoteSettings);
        // AwaitOrigin fails when no origin line comes, so the test waits a fixed time instead. The
        // two prefixes below cover all three origin lines.
        game.RunUntil(() => false, 0.2);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.StartsWith("No settings loaded", StringComparison.Ordinal) || l.Text.StartsWith("New settings", StringComparison.Ordinal));
        Assert.Equal(500, game.Record.shop.skinCost);
    }
}
