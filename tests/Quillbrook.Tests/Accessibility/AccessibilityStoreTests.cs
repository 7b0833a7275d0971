/*
 * Checks how the accessibility settings travel between text in a key-value store, the running hub
 * and the UI scale. The first test feeds raw texts straight to the reader; the others launch whole
 * games on an in-memory store and compare the exact JSON left under the settings key. A store
 * passed on to a later launch plays the part of the player's disk, so what the next game shows can
 * only have come from the saved text.
 */
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Accessibility;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Accessibility;

/// <summary>The accessibility settings in their own store key: defaults, bad texts, the command line, and the record left alone.</summary>
public sealed class AccessibilityStoreTests
{
    /// <summary>
    /// Null and empty text count as nothing stored, so they give the defaults without a complaint.
    /// A size out of range is clamped and reported (400 reads as 150, 10 as 75), and the other
    /// fields of that text are still kept. An unknown field such as "future" is passed over
    /// silently.
    /// </summary>
    [Theory]
    [InlineData(null, 100, false, false, false)]
    [InlineData("", 100, false, false, false)]
    [InlineData("{\"uiScale\":130,\"reducedMotion\":true,\"highContrast\":true}", 130, true, true, false)]
    [InlineData("{\"reducedMotion\":true}", 100, true, false, false)]
    [InlineData("{\"uiScale\":400}", 150, false, false, true)]
    [InlineData("{\"uiScale\":10,\"highContrast\":true}", 75, false, true, true)]
    [InlineData("{\"uiScale\":\"big\"}", 100, false, false, true)]
    [InlineData("not json", 100, false, false, true)]
    [InlineData("{\"uiScale\":120,\"future\":1}", 120, false, false, false)]
    public void A_stored_text_reads_with_defaults_and_a_bad_one_says_so(string? text, int scale, bool reduced, bool contrast, bool problem)
    {
        var s = AccessibilitySettings.Read(text, out var said);
        // The reader's message is null when it has nothing to report, so only its presence is
        // compared, not its wording.
        Assert.Equal((scale, reduced, contrast, problem), (s.uiScale, s.reducedMotion, s.highContrast, said is not null));
    }

    [Fact]
    public void The_command_line_choices_are_stored_under_their_own_key_and_kept_by_the_next_launch_without_them()
    {
        var store = new MemoryKeyValueStore();
        // The block disposes the first game before a second host opens the same store.
        using (var game = TestGame.Launch(store).StartGame())
        {
            // A first launch stores nothing it was not asked for and reads the defaults.
            Assert.Null(store.Get(AccessibilitySettings.StoreKey));
            Assert.Equal(100, GlobalRefs.Masters.accessibility.UiScale);
        }
        // Null when the first run saved no player record; the comparison further down is then
        // skipped.
        string? recordBefore = store.Get("LocalData");
        var host = new Quillbrook.Engine.Hosting.EngineHost(seed: 7, store: store);
        // The host is put together by hand here because the choices go in through the launch
        // options.
        var launch = new GameLaunch { ContentRoot = TestGame.ContentRoot, UiScale = 140, ReducedMotion = true, HighContrast = true };
        host.Scenes.LoadScene(GameApp.Install(host, launch));
        for (int i = 0; i < 10; i++) host.Update(TestGame.Frame);
        Assert.Equal("{\"uiScale\":140,\"reducedMotion\":true,\"highContrast\":true}", store.Get(AccessibilitySettings.StoreKey));
        // 140 percent becomes a factor of 1.4, compared to four decimals because it is a float.
        Assert.Equal(1.4f, UiSystem.Of(host)!.Scale, 4);
        host.Dispose();
        // The player record's text is not touched by any of it.
        if (recordBefore is not null) Assert.DoesNotContain("uiScale", store.Get("LocalData"), StringComparison.Ordinal);

        // No choices are given this time, so the 140 and both switches have to come from the
        // store.
        using var again = TestGame.Launch(store).StartGame();
        var hub = GlobalRefs.Masters.accessibility;
        Assert.Equal((140, true, true), (hub.UiScale, hub.ReducedMotion, hub.HighContrast));
    }

    [Fact]
    public void The_setters_clamp_store_apply_and_announce_each_real_change_once()
    {
        var store = new MemoryKeyValueStore();
        using var game = TestGame.Launch(store).StartGame();
        var hub = GlobalRefs.Masters.accessibility;
        int changes = 0;
        hub.OnAccessibilityChanged += () => changes++;
        hub.SetUiScale(500);
        Assert.Equal(150, hub.UiScale);
        Assert.Equal(1.5f, UiSystem.Of(game.Host)!.Scale);
        hub.SetUiScale(150);
        hub.SetHighContrast(true);
        hub.SetUiScale(60);
        // Three of the four calls count: 500 clamps to 150 (one), 150 again changes nothing, high
        // contrast goes on (two), and 60 clamps to 75 (three).
        Assert.Equal(3, changes);
        Assert.Equal("{\"uiScale\":75,\"reducedMotion\":false,\"highContrast\":true}", store.Get(AccessibilitySettings.StoreKey));
    }

    [Fact]
    public void An_unreadable_stored_text_is_replaced_by_the_defaults_with_a_warning()
    {
        var store = new MemoryKeyValueStore();
        // JSON cut off in the middle, so it cannot be parsed at all.
        store.Set(AccessibilitySettings.StoreKey, "{\"uiScale\":");
        using var game = TestGame.Launch(store).StartGame();
        Assert.Equal(100, GlobalRefs.Masters.accessibility.UiScale);
        Assert.Contains(game.Log.Lines, l => l.Text.Contains("accessibility settings were not usable", StringComparison.Ordinal));
        // Unlike a first launch, which leaves the key absent, a launch that finds bad text writes
        // the defaults over it.
        Assert.Equal("{\"uiScale\":100,\"reducedMotion\":false,\"highContrast\":false}", store.Get(AccessibilitySettings.StoreKey));
    }
}
