using Quillbrook.Game.Snake;
using Quillbrook.Tests.Ads;

namespace Quillbrook.Tests.EndScreens;

/// <summary>
/// The run display's restart button is there while a run is under way and leaves when an end screen comes up,
/// whose own buttons lead on: it used to stay, dimmed under the screen's shade, beside them.
/// </summary>
public sealed class RunRestartButtonTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_run_restart_button_shows_in_the_run_and_leaves_with_the_end_screen(bool won)
    {
        using var game = won
            ? LevelCompleteScreenTests.Won(new ScriptedAdNetwork { RewardedReady = false })
            : AdsGame.Scripted(new ScriptedAdNetwork { RewardedReady = false });
        var restart = game.Refs.scene.views.restartBtn!;
        if (!won)
        {
            game.Snake.StartSession();
            game.Frames(3);
        }
        Assert.True(restart.GameObject.ActiveInHierarchy, "the run has its restart button");
        if (won)
        {
            LevelCompleteScreenTests.UntilShown(game);
            Assert.True(game.Refs.scene.level.levelCompleteView.view.IsShown);
        }
        else
        {
            game.Snake.Die(EnumDeathReason.Pit);
            game.Seconds(game.Refs.scene.level.settings.levelFailedView.showViewDelay + 0.5f);
            Assert.True(game.Refs.scene.level.levelFailedView.view.IsShown);
        }
        Assert.False(restart.GameObject.ActiveInHierarchy);
    }
}
