/*
 * Fixes the texts and small calculations that analytics events are built from, one input per row,
 * without starting a game. The Text overloads come in through the static using and are chosen by
 * the enumeration type of the argument. Log readers match on these texts, so a changed string here
 * also changes what they can find.
 */
using Quillbrook.Game.Analytics;
using Quillbrook.Game.Shop;
using static Quillbrook.Game.Analytics.AnalyticsManager_Ads;

namespace Quillbrook.Tests.Analytics;

/// <summary>The texts the analytics events carry for each enumeration value.</summary>
public sealed class AnalyticsTextTests
{
    [Theory]
    [InlineData(AdEvent.Available, "video_ads_available")]
    [InlineData(AdEvent.Started, "video_ads_started")]
    [InlineData(AdEvent.Watched, "video_ads_watch")]
    [InlineData(AdEvent.None, "")]
    [InlineData((AdEvent)9, "")]
    public void Advertisement_event_names(AdEvent e, string text) => Assert.Equal(text, Text(e));

    [Theory]
    [InlineData(AdType.Rewarded, "rewarded")]
    [InlineData(AdType.Interstitial, "interstitial")]
    [InlineData(AdType.None, "")]
    [InlineData((AdType)7, "")]
    public void Advertisement_types(AdType t, string text) => Assert.Equal(text, Text(t));

    [Theory]
    [InlineData(AdPlacement.AdditionalCoinsAtShop, "additional_coins_at_shop")]
    [InlineData(AdPlacement.Continue, "continue")]
    [InlineData(AdPlacement.DoubleReward, "double_reward")]
    [InlineData(AdPlacement.SessionEnd, "session_end")]
    [InlineData(AdPlacement.None, "")]
    [InlineData((AdPlacement)5, "")]
    public void Advertisement_placements(AdPlacement p, string text) => Assert.Equal(text, Text(p));

    [Theory]
    [InlineData(AdResult.Success, "success")]
    [InlineData(AdResult.NotAvailable, "not_available")]
    [InlineData(AdResult.Start, "start")]
    [InlineData(AdResult.Cancel, "cancel")]
    [InlineData(AdResult.Watched, "watched")]
    [InlineData(AdResult.Clicked, "clicked")]
    [InlineData(AdResult.None, "")]
    [InlineData((AdResult)8, "")]
    public void Advertisement_results(AdResult r, string text) => Assert.Equal(text, Text(r));

    /// <summary>
    /// The reward is looked at first: a click without a reward is still a cancel, and a click only
    /// tells "clicked" from "watched" once the reward was earned.
    /// </summary>
    [Theory]
    [InlineData(false, false, AdResult.Cancel)]
    [InlineData(false, true, AdResult.Cancel)]
    [InlineData(true, false, AdResult.Watched)]
    [InlineData(true, true, AdResult.Clicked)]
    public void A_watched_report_is_a_cancel_without_reward_else_clicked_or_watched(bool watched, bool clicked, AdResult result) =>
        Assert.Equal(result, WatchedResult(watched, clicked));

    /// <summary>
    /// Unlike the advertisement texts, None has a word of its own here, and numbers without a
    /// category, such as 1, 8 and 42, give "error" rather than an empty text.
    /// </summary>
    [Theory]
    [InlineData(EnumExpence.None, "none")]
    [InlineData(EnumExpence.DoubleReward, "double_reward")]
    [InlineData(EnumExpence.LevelFinish, "level_finish")]
    [InlineData(EnumExpence.SkinBought, "skin_bought")]
    [InlineData(EnumExpence.DailyGift, "daily_gift")]
    [InlineData(EnumExpence.AdditionalCoinsAtShop, "additional_coins_at_shop")]
    [InlineData(EnumExpence.ConsoleCommand, "console_command")]
    [InlineData(EnumExpence.MissionReward, "mission_reward")]
    [InlineData((EnumExpence)1, "error")]
    [InlineData((EnumExpence)8, "error")]
    [InlineData((EnumExpence)42, "error")]
    public void Coin_change_categories(EnumExpence reason, string category) => Assert.Equal(category, AnalyticsManager_Shop.Category(reason));

    /// <summary>
    /// A second is 10,000,000 ticks, so 599,999,999 ticks are 59 seconds. Starting at 1,000 shows
    /// that the difference is used: in that row the end reading alone, 600,000,999, would give 60.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(599_000_000L, 59)]
    [InlineData(599_999_999L, 59)]
    [InlineData(600_000_000L, 60)]
    [InlineData(1_234_567_890_123L, 123456)]
    public void Run_time_is_whole_seconds_with_the_remainder_dropped(long elapsedTicks, int seconds) =>
        Assert.Equal(seconds, AnalyticsManager_LevelProgress.RunSeconds(1_000, 1_000 + elapsedTicks));
}
