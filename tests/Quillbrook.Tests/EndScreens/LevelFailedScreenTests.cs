/*
 * Kills the snake in a pit and times the failed screen, once with no advertisement ready and once
 * after a declined resurrect offer. The view becomes active in the view system before its panel
 * and shade are drawn, and the tests check the two states separately. `ShowDelay` decides the gap
 * between them, and the first test covers it without a game.
 */
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Ads;

namespace Quillbrook.Tests.EndScreens;

/// <summary>The level-failed screen: when it comes after a death with and without a resurrect offer.</summary>
public sealed class LevelFailedScreenTests
{
    /// <summary>
    /// The setting of 1.2 seconds holds without an offer and drops to zero after one; a setting of
    /// zero stays zero.
    /// </summary>
    [Theory]
    [InlineData(false, 1.2f, 1.2f)]
    [InlineData(true, 1.2f, 0f)]
    [InlineData(false, 0f, 0f)]
    public void The_delay_is_the_settings_one_unless_an_offer_was_made(bool suggested, float setting, float delay) =>
        Assert.Equal(delay, Level_FailedView.ShowDelay(suggested, new LevelFailedViewSettings { showViewDelay = setting }));

    [Fact]
    public void After_a_death_with_nothing_ready_the_screen_comes_after_its_delay()
    {
        using var game = AdsGame.Scripted(new ScriptedAdNetwork { RewardedReady = false });
        var screen = game.Refs.scene.level.levelFailedView;
        float delay = game.Refs.scene.level.settings.levelFailedView.showViewDelay;
        // Also keeps `delay - 0.2f` below a positive stretch of time.
        Assert.True(delay > 0.3f, "the shipped delay lets the fall be seen");
        game.Snake.StartSession();
        game.Frames(3);
        game.Snake.Die(EnumDeathReason.Pit);
        Assert.True(game.Views.IsActive(EnumView.LevelFailed));
        game.Seconds(delay - 0.2f);
        Assert.False(screen.view.GameObject.ActiveSelf || screen.shade.GameObject.ActiveSelf);
        game.Seconds(0.5f);
        Assert.True(screen.shade.IsShown && screen.view.IsShown);
    }

    [Fact]
    public void After_a_declined_offer_the_screen_comes_on_the_next_frame()
    {
        using var game = AdsGame.Scripted(new ScriptedAdNetwork { RewardedReady = true });
        var screen = game.Refs.scene.level.levelFailedView;
        game.Snake.StartSession();
        game.Frames(3);
        game.Snake.Die(EnumDeathReason.Pit);
        var offer = game.Refs.scene.level.settings.resurrectView;
        // Waits out both delays, the offer's own and that of its "no thanks" button, before
        // pressing it.
        game.Seconds(offer.showViewDelay + offer.noThanksViewDelay + 0.5f);
        game.Offer.noThanksBtn.Click();
        Assert.True(game.Views.IsActive(EnumView.LevelFailed));
        // Even with a delay of zero the panel does not appear within the click itself; it needs a
        // frame to run.
        Assert.False(screen.view.GameObject.ActiveSelf);
        game.Frames(2);
        Assert.True(screen.shade.IsShown && screen.view.IsShown);
    }
}
