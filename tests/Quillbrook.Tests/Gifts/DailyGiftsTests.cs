/*
 * Checks the daily gift on two levels: the calendar arithmetic of GiftDays alone, and the full
 * game run against a clock the test sets by hand. Start launches a game, writes the gift history
 * into its record and then loads the scene again, because the gift is decided and paid as a scene
 * begins. The Gifts wrapper collects the coin changes of those scenes, and the tests compare them
 * with the record and the cells of the gift screen.
 */
using Quillbrook.Engine.Platform;
using Quillbrook.Game.Gifts;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Skins;

namespace Quillbrook.Tests.Gifts;

public sealed class DailyGiftsTests
{
    private const long Day = GiftDays.DayTicks;
    /// <summary>
    /// Both are derived from GiftDays.DayTicks, so the test times keep to the unit the game counts
    /// in.
    /// </summary>
    private const long Hour = Day / 24, Minute = Hour / 60;
    /// <summary>Noon of some day well inside the calendar.</summary>
    private static readonly long Noon = 739000 * Day + 12 * Hour;

    /// <summary>
    /// The result is the last gift's day plus one, minus today, and a gift is due at zero or below.
    /// Last on day 10 and now on day 3 gives 10 + 1 - 3 = 8; the time of day plays no part.
    /// </summary>
    [Theory]
    [InlineData(0L, 5 * Day, -4f)]                           // never collected: due
    [InlineData(10 * Day + 23 * Hour, 11 * Day, 0f)]         // the day changed at midnight: due
    [InlineData(10 * Day + 1 * Hour, 10 * Day + 23 * Hour, 1f)] // the same day: not due
    [InlineData(10 * Day, 3 * Day, 8f)]                      // a clock set back keeps the gift away
    public void Days_left_compare_local_calendar_days(long last, long now, float left) =>
        Assert.Equal(left, GiftDays.DaysLeftForNextGift(last, now));

    /// <summary>
    /// The wait is measured to the midnight that closes the last gift's day, and seconds are
    /// dropped: 30 s left reads 0h 0m. In the set-back row the clock stands at 7:00 on day 9 and
    /// the target is the end of day 10, so 41 hours remain and 17h is shown.
    /// </summary>
    [Theory]
    [InlineData(23 * Hour + 50 * Minute, 23 * Hour + 50 * Minute, "Next reward in: 0h 10m")]
    [InlineData(23 * Hour + 50 * Minute, 23 * Hour + 59 * Minute + 30 * 10_000_000L, "Next reward in: 0h 0m")]
    [InlineData(8 * Hour, 8 * Hour + 30 * Minute, "Next reward in: 15h 30m")]
    // Set back a day and an hour: the wait is over a day long and the hours wrap, as the screen has always shown it.
    [InlineData(8 * Hour, 8 * Hour - Day - Hour, "Next reward in: 17h 0m")]
    public void The_countdown_runs_to_the_next_midnight(long lastInDay, long nowInDay, string text) =>
        Assert.Equal(text, GiftDays.Countdown(GiftDays.TicksLeftForNextGift(10 * Day + lastInDay, 10 * Day + nowInDay)));

    /// <summary>
    /// Owns the game and disposes it. Refs, Shown and Missions look things up through the game on
    /// each read, so they stay valid after Reload replaces the scene.
    /// </summary>
    private sealed class Gifts(TestGame game, ManualWallClock clock) : IDisposable
    {
        public TestGame Game { get; } = game;
        public ManualWallClock Clock { get; } = clock;
        public List<(int Delta, EnumExpence Reason)> Changes { get; } = [];
        public DailyGiftsRefs Refs => Game.Refs.scene.gifts;
        public bool Shown => Game.Refs.masters.views.IsActive(EnumView.DailyGifts);
        public Quillbrook.Game.Persistence.MissionsData Missions => Game.Record.missions;
        public void Dispose() => Game.Dispose();

        /// <summary>A new game scene (the next launch or the next level) at the clock's time.</summary>
        public void Reload()
        {
            Game.Host.Scenes.LoadScene(Quillbrook.Game.Global.Scenes.Game);
            // The gift is paid on the scene's first frame.
            Game.Refs.masters.shop.OnRealCoinsChanged += (d, r) => Changes.Add((d, r));
            // Changes is not emptied here, so a test that reloads again and wants only the new
            // payments must clear it first.
            Game.Frames(2);
        }
    }

    /// <summary>
    /// Prepares a player with the given gift history and returns after the gift for that moment has
    /// been handled. A lastGiftTicks of 0 means never collected, and owned skins are added to those
    /// the record already holds.
    /// </summary>
    private static Gifts Start(int completed, int lastDayReward, long lastGiftTicks, long now, EnumSnakeSkin[]? owned = null)
    {
        var game = TestGame.Start(completed);
        var clock = new ManualWallClock(now);
        game.Host.Platform.Clock = clock;
        var record = game.Record;
        record.missions.lastDayReward = lastDayReward;
        record.missions.lastGiftRewardTicks = lastGiftTicks;
        // Starting from zero makes the balance afterwards equal to what the gift paid.
        record.shop.realCoins = 0;
        foreach (var skin in owned ?? []) if (!record.shop.openedSkins.Contains(skin)) record.shop.openedSkins.Add(skin);
        game.Refs.masters.views.HideViews(EnumView.DailyGifts);
        var gifts = new Gifts(game, clock);
        // The clock and record must be set before this point: the first scene started without
        // them, and only the reloaded one sees the prepared state.
        gifts.Reload();
        return gifts;
    }

    [Fact]
    public void A_gift_a_day_in_the_past_opens_the_screen_once_and_pays_once()
    {
        using var gifts = Start(completed: 4, lastDayReward: 1, lastGiftTicks: Noon - Day, now: Noon);
        Assert.True(gifts.Shown);
        Assert.Equal([(150, EnumExpence.DailyGift)], gifts.Changes);
        Assert.Equal(150, gifts.Game.Record.shop.realCoins);
        Assert.Equal(2, gifts.Missions.lastDayReward);
        Assert.Equal(Noon, gifts.Missions.lastGiftRewardTicks);
        Assert.Equal("Next reward in: 12h 0m", gifts.Refs.timeLeftForNextGiftText.Value);
        // Cells count from zero, so cells[1] is day 2, the one after the saved lastDayReward of 1.
        var cells = gifts.Refs.dailyGiftViews;
        Assert.True(cells[0].collectedView.ActiveSelf);
        Assert.True(cells[1].todayView.ActiveSelf);
        Assert.False(cells[1].collectedView.ActiveSelf);
        Assert.True(cells[2].notCollectedView.ActiveSelf);
        Assert.Equal("+150", cells[1].coinsRewardText.Value);

        // Closing changes nothing; the next start the same day (a later hour) opens nothing and pays nothing.
        gifts.Refs.getRewardBtn.Click();
        Assert.False(gifts.Shown);
        // Noon plus 11 hours is 23:00, still the same calendar day.
        gifts.Clock.NowTicks = Noon + 11 * Hour;
        gifts.Changes.Clear();
        gifts.Reload();
        Assert.False(gifts.Shown);
        Assert.Empty(gifts.Changes);
        Assert.Equal(2, gifts.Missions.lastDayReward);
    }

    [Fact]
    public void After_the_last_day_the_cycle_starts_again_and_missed_days_are_not_made_up()
    {
        // Eight days have passed since day 7 was collected, yet a single payment of day 1's 100
        // coins is expected.
        using var gifts = Start(completed: 9, lastDayReward: 7, lastGiftTicks: Noon - 8 * Day, now: Noon);
        Assert.Equal([(100, EnumExpence.DailyGift)], gifts.Changes);
        Assert.Equal(1, gifts.Missions.lastDayReward);
        var cells = gifts.Refs.dailyGiftViews;
        Assert.True(cells[0].todayView.ActiveSelf);
        // The marks of the finished cycle must be gone: days 2 to 7 read as not collected.
        for (int j = 1; j < 7; j++)
        {
            Assert.True(cells[j].notCollectedView.ActiveSelf);
            Assert.False(cells[j].collectedView.ActiveSelf || cells[j].todayView.ActiveSelf);
        }
    }

    [Fact]
    public void A_skin_day_gives_a_new_skin_and_puts_it_on_and_with_none_left_pays_its_coins()
    {
        // The block disposes the first game before the second starts, since both are reached
        // through the same static registries.
        using (var gifts = Start(completed: 3, lastDayReward: 2, lastGiftTicks: Noon - Day, now: Noon))
        {
            Assert.Empty(gifts.Changes);
            var shop = gifts.Game.Record.shop;
            // One skin the record began with plus the gift, which is appended and so is the last
            // entry.
            Assert.Equal(2, shop.openedSkins.Count);
            var given = shop.openedSkins[^1];
            Assert.NotEqual(EnumSnakeSkin.Base, given);
            Assert.Equal(given, shop.selectedSkin);
            SkinChangerTests.AssertDressedIn(gifts.Game, given);
            var cell = gifts.Refs.dailyGiftViews[2];
            Assert.True(cell.skinRewardView.ActiveSelf);
            Assert.Equal(given, cell.skinView!.skin);
            Assert.True(cell.skinView.view.ActiveSelf);
            Assert.False(cell.closedSkin!.ActiveSelf);
            // Day 7, a skin day to come, shows the silhouette.
            Assert.True(gifts.Refs.dailyGiftViews[6].closedSkin!.ActiveSelf);
        }
        // Owning the shop's whole list leaves no skin to give, so day 3 falls back to 300 coins
        // and its cell shows the coin view.
        var all = TestGame.ShippedRecord<ShopSettings>("Settings/ShopSettings").skinsOrderInShop;
        using var full = Start(completed: 3, lastDayReward: 2, lastGiftTicks: Noon - Day, now: Noon, owned: all);
        Assert.Equal([(300, EnumExpence.DailyGift)], full.Changes);
        Assert.True(full.Refs.dailyGiftViews[2].coinsRewardView.ActiveSelf);
        Assert.False(full.Refs.dailyGiftViews[2].skinRewardView.ActiveSelf);
        Assert.Equal("+300", full.Refs.dailyGiftViews[2].coinsRewardText.Value);
    }

    [Theory]
    [InlineData(1, 0L, false)]     // below the level gifts start from, however long ago
    [InlineData(2, 0L, true)]      // never collected, at the level: due
    [InlineData(5, 1L, false)]     // collected later today... by a clock set back (the saved day is ahead)
    public void Gifts_wait_for_the_level_and_for_a_new_day(int completed, long lastOffsetDays, bool shown)
    {
        // An offset of 0 stands for never collected, not for noon today. An offset of 1 saves
        // tomorrow's noon, which leaves two days to wait.
        long last = lastOffsetDays == 0 ? 0 : Noon + lastOffsetDays * Day;
        using var gifts = Start(completed, lastDayReward: 0, lastGiftTicks: last, now: Noon);
        Assert.Equal(2, gifts.Missions.minLevelForGifts);
        Assert.Equal(shown, gifts.Shown);
        // The gift here is day 1, which pays coins, so a shown screen goes with exactly one
        // change; a skin given on a skin day would leave none.
        Assert.Equal(shown ? 1 : 0, gifts.Changes.Count);
    }

    [Fact]
    public void A_skin_days_preview_stands_under_its_day_label_inside_its_cell()
    {
        using var gifts = Start(completed: 3, lastDayReward: 2, lastGiftTicks: Noon - Day, now: Noon);
        // Indexes 2 and 6 are the skin days 3 and 7: the first is given today and the second is
        // still to come, so both looks of the cell are measured.
        foreach (int j in new[] { 2, 6 })
        {
            var cell = gifts.Refs.dailyGiftViews[j];
            var label = cell.dayNumberText.Rect.ScreenRect;
            var picture = cell.skinPreview.GetComponent<Quillbrook.Engine.UI.UiRect>()!.ScreenRect;
            var face = cell.cell.GetComponent<Quillbrook.Engine.UI.UiRect>()!.ScreenRect;
            // Screen rectangles run upwards: the label's bottom edge is its Y.
            Assert.True(picture.Y + picture.Height <= label.Y + 0.01f, $"day {j + 1}: the preview {picture} runs into the label {label}");
            // The 0.01 margin absorbs float rounding in the layout.
            Assert.True(picture.Y >= face.Y - 0.01f, $"day {j + 1}: the preview {picture} leaves the cell {face}");
        }
    }
}
