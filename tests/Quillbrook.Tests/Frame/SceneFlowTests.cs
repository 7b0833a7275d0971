/*
 * Follows the game from launch through its scene loads, start-up events, pausing and the loading
 * screen. Most tests launch the headless game, step it by frames and compare a journal of events
 * or the state of the screen with the expected one. The journal component subscribes in Awake, so
 * it is listening before the scene controller raises its start-up events. The loading screen is
 * looked up once among the kept-alive objects, and that reference stays valid across scene loads.
 */
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Frame;

public sealed class SceneFlowTests
{
    /// <summary>Subscribes, at creation, to every start-up event but the shop's, as if the shop were absent.</summary>
    private sealed class JournalBuilder(List<string> journal) : IGameSceneBuilder
    {
        /// <summary>
        /// The list is set before the component is added, so it is there by the time a handler
        /// runs. The test owns the list and reads it afterwards.
        /// </summary>
        public void Build(GameSceneContext context) =>
            context.CreateObject("Journal").AddComponent(new Journal { Entries = journal });
    }

    private sealed class Journal : Quillbrook.Engine.Objects.Component
    {
        public List<string> Entries = null!;

        protected internal override void Awake()
        {
            var c = SceneGameRefs.Masters.sceneController;
            c.OnInitRemoteConfig += () => Entries.Add("RemoteConfig");
            c.OnInitSnake += () => Entries.Add("Snake");
            c.OnInitLevel += () => Entries.Add("Level");
            c.OnInitAudio += () => Entries.Add("Audio");
            c.OnInitMissions += () => Entries.Add("Missions");
            // Subscribes to a later event while an earlier one is being raised. The late handler
            // must still run, and it comes after the plain RateUs entry because handlers run in
            // the order they subscribed.
            c.OnInitViews += () => { Entries.Add("Views"); SceneGameRefs.Masters.sceneController.OnInitRateUs += () => Entries.Add("RateUs(late)"); };
            c.OnInitRateUs += () => Entries.Add("RateUs");
            c.OnInitBannerAds += () => Entries.Add("BannerAds");
        }
    }

    [Fact]
    public void The_start_up_events_run_in_order_once_each_with_a_subsystem_missing()
    {
        var journal = new List<string>();
        // No shop builder is in the list, so the registry's shop stays null and start-up has to
        // pass over it.
        IGameSceneBuilder[] builders = [new FrameGameSceneBuilder(), new ViewsGameSceneBuilder(), new JournalBuilder(journal)];
        using var game = TestGame.Launch(gameBuilders: builders).StartGame();
        Assert.Null(SceneGameRefs.Masters.shop);
        Assert.Equal(["RemoteConfig", "Snake", "Level", "Audio", "Missions", "Views", "RateUs", "RateUs(late)", "BannerAds"], journal);
        game.Frames(5);
        // Eight events plus the late handler make nine entries. Five more frames must not raise
        // any of them again.
        Assert.Equal(9, journal.Count);
    }

    [Fact]
    public void The_chain_opens_startup_then_preload_then_game_keeping_the_global_object()
    {
        using var game = TestGame.Launch();
        var loaded = new List<string>();
        // Subscribed after the launch, so the list starts with Preload and leaves out the opening
        // scene.
        game.Host.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        game.StartGame();
        Assert.Equal(["Preload", "Game"], loaded);
        Assert.True(Quillbrook.Game.Global.Refs.Masters.saveManager.isInitialized);
    }

    [Fact]
    public void Restart_twice_loads_the_game_twice_each_a_new_scene_with_an_empty_screen_list()
    {
        using var game = TestGame.Launch().StartGame();
        var loads = new List<Scene>();
        game.Host.Scenes.SceneLoaded += loads.Add;
        var first = SceneGameRefs.Instance;
        SceneGameRefs.Masters.views.ShowViews(EnumView.Shop);
        SceneGameRefs.Masters.sceneController.RestartScene();
        // Read without running a frame, so the restart must already have replaced the registry
        // when the call returns.
        var second = SceneGameRefs.Instance;
        SceneGameRefs.Masters.sceneController.RestartScene();
        game.Frames(1);
        Assert.Equal(2, loads.Count);
        Assert.NotSame(first, second);
        Assert.NotSame(second, SceneGameRefs.Instance);
        Assert.NotSame(first, SceneGameRefs.Instance);
        // Nothing of the first scene's screens (the shop) is left: only what the new scene's view start-up shows.
        Assert.Equal([EnumView.StoneSkinProgress, EnumView.NextWorldProgress], SceneGameRefs.Masters.views.activeViews);
    }

    [Fact]
    public void Pause_and_resume_are_not_counted_each_sets_the_time_scale_and_raises_its_event()
    {
        using var game = TestGame.Launch().StartGame();
        var c = SceneGameRefs.Masters.sceneController;
        var journal = new List<string>();
        // Records the time scale as the handler sees it, which shows that the scale is set before
        // the event is raised.
        c.OnPause += () => journal.Add("pause " + game.Host.Time.TimeScale);
        c.OnResume += () => journal.Add("resume " + game.Host.Time.TimeScale);
        c.Pause();
        c.Pause();
        // One resume after two pauses already brings the scale back to 1, and the second resume
        // still raises its event.
        c.Resume();
        c.Resume();
        Assert.Equal(["pause 0", "pause 0", "resume 1", "resume 1"], journal);
    }

    [Fact]
    public void The_loading_bar_keeps_growing_through_preload_fills_when_the_game_loads_and_hides_a_second_later()
    {
        using var game = TestGame.Launch();
        game.Frames(1);
        var screen = game.Host.Scenes.KeptAlive.Roots.Select(r => r.GetComponent<LoadingScreen>()).First(s => s is not null)!;
        Assert.InRange(screen.progressImage.SizeDelta.X, screen.minProgressImageWidth, screen.minProgressImageWidth + 5f);
        Assert.True(game.RunUntil(() => game.Host.Scenes.Active?.Name == "Preload"));
        // Taken as Preload becomes active. A single further frame must widen the bar, yet leave it
        // under 80% of its full width.
        float atPreload = screen.progressImage.SizeDelta.X;
        game.Frames(1);
        Assert.True(screen.progressImage.SizeDelta.X > atPreload);
        Assert.True(screen.progressImage.SizeDelta.X < 0.8f * screen.maxProgressImageWidth);
        Assert.True(game.RunUntil(() => game.Host.Scenes.Active?.Name == "Game"));
        Assert.True(screen.view.IsShown);
        game.Frames(31);
        Assert.Equal(screen.maxProgressImageWidth, screen.progressImage.SizeDelta.X, 0.01f);
        // The screen is still up 31 + 25 = 56 frames after the game loads. Five more make 61, just
        // past one second at sixty frames a second.
        game.Frames(25);
        Assert.True(screen.view.IsShown);
        game.Frames(5);
        Assert.False(screen.view.IsShown);
    }

    [Theory]
    [InlineData(0)]   // paused as the game scene arrives, before the bar has filled
    [InlineData(40)]  // paused with the bar full, waiting to hide
    public void A_pause_while_the_loading_screen_still_covers_the_game_does_not_freeze_it(int framesBeforePause)
    {
        using var game = TestGame.Launch();
        game.Frames(1);
        var screen = game.Host.Scenes.KeptAlive.Roots.Select(r => r.GetComponent<LoadingScreen>()).First(s => s is not null)!;
        Assert.True(game.RunUntil(() => game.Host.Scenes.Active?.Name == "Game"));
        game.Frames(framesBeforePause);
        SceneGameRefs.Masters.sceneController.Pause();
        Assert.Equal(0f, game.Host.Time.TimeScale);
        // The time scale is 0 for all 120 frames, so filling and hiding can't depend on scaled
        // time. Unpaused, both are done within 61 frames, so 120 is ample from either starting
        // point.
        game.Frames(120);
        Assert.Equal(screen.maxProgressImageWidth, screen.progressImage.SizeDelta.X, 0.01f);
        Assert.False(screen.view.IsShown);
        Assert.False(screen.view.GameObject.ActiveSelf);
    }
}
