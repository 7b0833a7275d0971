using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.SettingsScreen;

/// <summary>The developer's resurrect button: laid out only under --dev, and it revives only a dead snake.</summary>
public sealed class ResurrectButtonTests
{
    [Fact]
    public void Without_the_developer_layout_there_is_no_button() =>
        Assert.Null(TestGame.Start().Refs.scene.views.resurrectBtn);

    [Fact]
    public void Under_dev_the_button_revives_a_dead_snake_and_leaves_a_living_one_alone()
    {
        using var game = TestGame.Launch(console: "").StartGame(); // a console line is the developer layout
        var button = game.Refs.scene.views.resurrectBtn;
        Assert.NotNull(button);
        // Not in the lobby, where it would lie over the shop's buttons; it comes with the run.
        Assert.False(button.GameObject.ActiveInHierarchy);
        game.Snake.StartSession();
        game.Frames(3);
        Assert.True(button.GameObject.ActiveInHierarchy);
        int resurrections = 0;
        game.Snake.OnResurrect += () => resurrections++;
        button.Click();
        Assert.Equal(0, resurrections);
        game.Snake.Die(EnumDeathReason.Pit);
        game.Frames(2);
        button.Click();
        Assert.Equal(EnumDeathReason.None, game.Snake.deathReason);
        Assert.Equal(1, resurrections);
    }
}
