/*
 * Drives scene changes through the game's own buttons and checks the random point helper. Both
 * button tests launch the headless game, click, run one frame and then look at the scene or
 * registry that is present. The restart test passes in one more scene builder, so that the game
 * scene has a button to click. The zone test needs no game, only a canvas to lay a panel on.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Frame;

public sealed class MenuAndRestartTests
{
    /// <summary>Puts a restart button in the game scene, as the in-run display does.</summary>
    private sealed class RestartButtonBuilder : IGameSceneBuilder
    {
        /// <summary>
        /// Stores the button in the scene's registry, where the test finds it again to click it.
        /// </summary>
        public void Build(GameSceneContext context) =>
            context.Refs.scene.views.restartBtn = UiBuilder.Button(UiBuilder.Canvas(context.Scene, "Hud"), "RestartBtn", Color.White);
    }

    [Fact]
    public void The_menu_shows_its_screen_on_the_first_frame_and_its_start_button_loads_the_game()
    {
        using var game = TestGame.Launch().StartGame();
        game.Host.Scenes.LoadScene("Menu");
        game.Frames(1);
        Assert.Equal([EnumView.Menu], SceneMenuRefs.Masters.views.activeViews);
        Assert.True(SceneMenuRefs.Scene.menu.IsShown);
        SceneMenuRefs.Scene.startGameBtn.Click();
        game.Frames(1);
        Assert.Equal("Game", game.Host.Scenes.Active!.Name);
        Assert.NotNull(SceneGameRefs.Instance);
    }

    [Fact]
    public void The_restart_button_reloads_the_game_scene()
    {
        // The extra builder joins the game's own builders instead of replacing them, so the click
        // goes through the real wiring.
        IGameSceneBuilder[] builders = [.. GameApp.GameSceneBuilders, new RestartButtonBuilder()];
        using var game = TestGame.Launch(gameBuilders: builders).StartGame();
        var first = SceneGameRefs.Instance;
        SceneGameRefs.Scene.views.restartBtn!.Click();
        game.Frames(1);
        Assert.NotSame(first, SceneGameRefs.Instance);
    }

    [Fact]
    public void A_random_zone_point_lies_inside_the_rectangle_on_screen()
    {
        using var ui = new Quillbrook.Tests.UI.UiFixture();
        var rect = UiBuilder.Panel(ui.Canvas(), "Zone").Place(new Vector2(0.25f, 0.75f), new Vector2(200, 100));
        var screen = rect.ScreenRect;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 500; i++)
        {
            var p = Quillbrook.Game.Global.Refs.Random.RandomPointFromZone(rect);
            Assert.InRange(p.X, screen.Min.X, screen.Max.X);
            Assert.InRange(p.Y, screen.Min.Y, screen.Max.Y);
            Assert.Equal(0f, p.Z);
            minX = Math.Min(minX, p.X);
            maxX = Math.Max(maxX, p.X);
        }
        // Range checks alone would pass if each point were the centre. A zone 200 px wide on
        // screen must show a spread above 160 px.
        Assert.True(maxX - minX > screen.Width * 0.8f);
    }
}
