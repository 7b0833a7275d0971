/*
 * Checks which displays are visible in the lobby, during the run, after a death or the finish, and
 * while the shop is open. Each test starts a game, moves it through those states with calls on the
 * snake, the level or the view registry, and reads IsShown straight after the call, without
 * advancing a frame.
 */
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Level;

public sealed class LobbyTests
{
    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(7, "LEVEL 8")]
    public void The_lobby_caption_is_the_completed_count_plus_one(int completed, string caption)
    {
        using var game = TestGame.Start(completed);
        // The count is that of finished levels, so the caption names the level about to be played:
        // 0 gives LEVEL 1.
        Assert.Equal(caption, game.Refs.scene.views.currentLevelLobbyText!.Value);
    }

    [Fact]
    public void The_run_replaces_the_lobby_and_the_run_display_goes_at_the_finish_or_a_death_and_returns_on_resurrection()
    {
        using var game = TestGame.Start(completed: 5);
        var views = game.Refs.scene.views;
        Assert.True(views.lobbyView!.IsShown && views.startToBottomView!.IsShown && views.startToLeftView!.IsShown);
        Assert.False(views.upToStartView!.IsShown);

        game.Snake.StartSession();
        // One lobby part still showing is enough to fail, since the three are joined with or.
        Assert.False(views.lobbyView.IsShown || views.startToBottomView.IsShown || views.startToLeftView.IsShown);
        Assert.True(views.upToStartView.IsShown);

        game.Snake.Die(EnumDeathReason.DangerZone);
        Assert.False(views.upToStartView.IsShown);
        game.Snake.Resurrect();
        Assert.True(views.upToStartView.IsShown);
        // The level is finished after a resurrection, so the display that came back must be hidden
        // a second time.
        game.Level.FinishLevel();
        Assert.False(views.upToStartView.IsShown);
    }

    [Fact]
    public void The_shop_hides_and_shows_the_lobby_but_leaves_the_bottom_panel()
    {
        using var game = TestGame.Start(completed: 5);
        var views = game.Refs.scene.views;
        var registry = game.Refs.masters.views;

        // Opens the shop through the view registry, so the lobby has to react to the registry's
        // change and not to a button press.
        registry.ShowViews(EnumView.Shop);
        Assert.False(views.lobbyView!.IsShown || views.startToLeftView!.IsShown);
        Assert.True(views.startToBottomView!.IsShown);
        registry.HideViews(EnumView.Shop);
        Assert.True(views.lobbyView.IsShown && views.startToLeftView.IsShown && views.startToBottomView.IsShown);
    }
}
