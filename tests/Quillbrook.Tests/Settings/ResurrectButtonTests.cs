using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Ads;

namespace Quillbrook.Tests.SettingsScreen;

/// <summary>The developer's resurrect button: laid out only under --dev, and it revives only a dead snake.</summary>
public sealed class ResurrectButtonTests
{
    [Fact]
    public void Without_the_developer_layout_there_is_no_button() =>
        Assert.Null(TestGame.Start().Refs.scene.views.resurrectBtn);

    [Fact]
    public void Under_dev_the_button_shows_only_while_the_snake_lies_dead_and_revives_it()
    {
        using var game = TestGame.Launch(console: "").StartGame(); // a console line is the developer layout
        var button = game.Refs.scene.views.resurrectBtn;
        Assert.NotNull(button);
        // Not in the lobby, where it would lie over the shop's buttons, nor over a living snake's run.
        Assert.False(button.GameObject.ActiveInHierarchy);
        game.Snake.StartSession();
        game.Frames(3);
        Assert.False(button.GameObject.ActiveInHierarchy, "the button shows while the snake is alive");
        int resurrections = 0;
        game.Snake.OnResurrect += () => resurrections++;
        button.Click();
        Assert.Equal(0, resurrections);

        // Dead, with the resurrect offer (not the failed screen) up: the button shows and revives.
        game.Snake.Die(EnumDeathReason.Pit);
        game.Refs.masters.views.HideViews(EnumView.LevelFailed);
        game.Frames(2);
        Assert.True(button.GameObject.ActiveInHierarchy, "the button is hidden while the snake lies dead");
        button.Click();
        Assert.Equal(EnumDeathReason.None, game.Snake.deathReason);
        Assert.Equal(1, resurrections);
        game.Frames(2);
        Assert.False(button.GameObject.ActiveInHierarchy, "the button stays after the snake is revived");

        // Once the failed screen has taken over, the button leaves its buttons alone.
        game.Snake.Die(EnumDeathReason.Pit);
        game.Refs.masters.views.ShowViews(EnumView.LevelFailed);
        game.Frames(2);
        Assert.False(button.GameObject.ActiveInHierarchy, "the button lies over the level-failed screen");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void Over_the_resurrect_offer_the_button_covers_no_other_button_and_stays_in_the_window(int width, int height)
    {
        var launch = new GameLaunch { ContentRoot = TestGame.ContentRoot, Dev = true };
        using var game = AdsGame.Scripted(new ScriptedAdNetwork { RewardedReady = true }, launch: launch);
        game.Host.SetScreenSize(width, height);
        game.Seconds(2f);
        game.Snake.StartSession();
        game.Frames(3);
        game.Snake.Die(EnumDeathReason.Pit);
        // The offer with its NO, THANKS shown, a few seconds on.
        game.Seconds(4f);
        Assert.True(game.Views.IsActive(EnumView.Resurrect));
        var revive = game.Refs.scene.views.resurrectBtn!;
        Assert.True(revive.GameObject.ActiveInHierarchy);
        var r = revive.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{r} leaves {width}x{height}");

        var buttons = new List<Button>();
        foreach (var canvas in UiSystem.Of(game.Host)!.Canvases) canvas.GameObject.GetComponentsInChildren(buttons);
        // The offer's own buttons are there to be missed.
        Assert.Contains(buttons, b => b != revive && b.IsActiveAndEnabled && b == game.Refs.scene.level.resurrectView.noThanksBtn);
        foreach (var other in buttons)
        {
            if (other == revive || !other.IsActiveAndEnabled) continue;
            var o = other.GetComponent<UiRect>()!.ScreenRect;
            bool overlap = r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height;
            Assert.False(overlap, $"at {width}x{height} the button {r} covers {other.GameObject.Name} {o}");
        }
    }
}
