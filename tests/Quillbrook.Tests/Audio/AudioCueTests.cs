/*
 * Raises events on the game scene's masters and checks which cues and tracks the audio hub is
 * asked for. Most tests launch a game, attach a CueLog to the hub's OnPlaySound event, raise
 * something and compare the log. The log hears only what comes after its creation, so it is made
 * once the setup that might sound is over. Music is followed through the hub's current track and
 * the counts in SoundFigures, which also cover what played before they were fetched. Waits are
 * counted in frames of TestGame.Frame seconds.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Audio;
using Quillbrook.Game.Level;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Audio;

/// <summary>The game scene's cue components: which game event asks for which cue or track, and when.</summary>
public sealed class AudioCueTests
{
    /// <summary>Every cue asked of the hub, with the frame it was asked in and its delay.</summary>
    private sealed class CueLog
    {
        public readonly List<(EnumSound Sound, float Delay, long Frame)> Cues = new();

        /// <summary>
        /// Subscribing in the constructor means that cues asked for during launch or setup are left
        /// out. The frame number is read when the event is raised, which lets a test measure the
        /// gap between two requests.
        /// </summary>
        public CueLog(TestGame game) =>
            GlobalRefs.Masters.audio.OnPlaySound += (sound, delay) => Cues.Add((sound, delay, game.Host.Time.FrameCount));

        public EnumSound[] Sounds => [.. Cues.Select(c => c.Sound)];
    }

    private static AudioSettings Settings => SceneGameRefs.Scene.audio.settings;

    /// <summary>
    /// One apple gives the single cue and three give the combo cue, while three coins give the coin
    /// cue twice, spaced by a delay from the settings.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { EnumSound.SnakeEatApple })]
    [InlineData(3, false, new[] { EnumSound.SnakeEatApplesCombo })]
    [InlineData(1, true, new[] { EnumSound.CoinPickUp })]
    [InlineData(3, true, new[] { EnumSound.CoinPickUp, EnumSound.CoinPickUp })]
    public void Apples_eaten_within_the_window_give_one_cue_and_a_burst_of_coins_two(int apples, bool coins, EnumSound[] expected)
    {
        using var game = TestGame.Launch().StartGame();
        // The event returns a value, so this handler answers for the level whether apples
        // currently count as coins.
        SceneGameRefs.Masters.level.OnIsApplesAreCoins += () => coins;
        var log = new CueLog(game);
        long start = game.Host.Time.FrameCount;

        // The apples are two frames apart, so the third is eaten four frames after the first,
        // inside the same window.
        for (int i = 0; i < apples; i++)
        {
            SceneGameRefs.Masters.snake.EatApple();
            game.Frames(2);
        }
        game.Frames(60);

        Assert.Equal(expected, log.Sounds);
        // Seconds are turned into whole frames, rounded up because a window that ends between two
        // frames is noticed on the next one. The range around it allows for the frame in which the
        // apple is eaten and for rounding.
        int window = (int)MathF.Ceiling(Settings.eatAppleDetectionTime / TestGame.Frame);
        Assert.InRange(log.Cues[0].Frame - start, window - 1, window + 2); // the window counts from the first apple
        if (expected.Length == 2)
            Assert.InRange(log.Cues[1].Frame - log.Cues[0].Frame, (int)(Settings.soundsForPackDelay / TestGame.Frame) - 1,
                (int)(Settings.soundsForPackDelay / TestGame.Frame) + 2);
    }

    [Fact]
    public void The_apple_or_coin_choice_is_made_when_the_window_closes_and_apples_after_it_get_their_own_cue()
    {
        using var game = TestGame.Launch().StartGame();
        bool coins = false;
        // The lambda captures the variable and not its value, so the assignments further down
        // change the answer the level gives.
        SceneGameRefs.Masters.level.OnIsApplesAreCoins += () => coins;
        var log = new CueLog(game);

        SceneGameRefs.Masters.snake.EatApple();
        coins = true; // the snake reached its maximum size within the window
        // Sixty frames outlast the window, so the first cue is decided before the flag is turned
        // back and the second apple opens a window of its own.
        game.Frames(60);
        coins = false;
        SceneGameRefs.Masters.snake.EatApple();
        game.Frames(60);

        Assert.Equal([EnumSound.CoinPickUp, EnumSound.SnakeEatApple], log.Sounds);
    }

    [Fact]
    public void A_blocks_sound_entries_are_asked_for_in_order_with_their_delays_when_it_is_entered()
    {
        using var game = TestGame.Launch().StartGame();
        var block = game.Host.Scenes.Active!.CreateObject("Block").AddComponent<LevelBlockRefs>();
        block.sounds.Add(new LevelBlockSoundsSettings { sound = EnumSound.DangerZoneSlide, delay = 0 });
        block.sounds.Add(new LevelBlockSoundsSettings { sound = EnumSound.DangerZoneFall, delay = 0.5f });
        var log = new CueLog(game);
        var figures = SoundFigures.Of(game.Host);

        SceneGameRefs.Masters.level.BlockEntered(block);

        // Both requests reach the hub at once and carry their delay with them; the waiting is done
        // by the source, not by the block.
        Assert.Equal([(EnumSound.DangerZoneSlide, 0f), (EnumSound.DangerZoneFall, 0.5f)], log.Cues.Select(c => (c.Sound, c.Delay)));
        var sources = GlobalRefs.Scene.soundAudioSources;
        // A source waiting out its delay already counts as playing and holds its clip, which is
        // why it can be found here.
        var fall = sources.Single(s => s.IsPlaying && s.Clip!.Name == "zone_fall");
        // With 60 frames to the second, 20 frames are about 0.33 s, short of the 0.5 s delay, and
        // 40 frames are about 0.67 s, past it.
        game.Frames(20);
        Assert.Equal(0, fall.Time); // still waiting out its delay
        game.Frames(20);
        Assert.True(fall.Time > 0);
        Assert.Equal(1, figures.PlayedCount(EnumSound.DangerZoneFall));
    }

    [Theory]
    [InlineData(true, new[] { EnumSound.SpeedUpLong, EnumSound.SpeedUpShort })]
    [InlineData(false, new EnumSound[0])]
    public void Stone_skin_coming_on_plays_its_two_cues_and_its_end_plays_nothing(bool on, EnumSound[] expected)
    {
        using var game = TestGame.Launch().StartGame();
        var snake = SceneGameRefs.Masters.snake;
        // For the row that ends the skin, it is first switched on before the log exists, so that
        // the change under test is a real one and the cues of switching on are not counted.
        if (!on) snake.ChangeStoneSkinState(true);
        var log = new CueLog(game);
        snake.ChangeStoneSkinState(on);
        Assert.Equal(expected, log.Sounds);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the action and the cues expected in order.
    /// The actions are lambdas because the table is built outside any test's game; the static
    /// references are read only when the action runs.
    /// </summary>
    public static TheoryData<string, Action, EnumSound[]> HubEvents => new()
    {
        { "run start", () => SceneGameRefs.Masters.snake.StartSession(), [EnumSound.GameStart] },
        { "cut", () => Cut(), [EnumSound.SnakePartCutOff] },
        { "zone break", () => SceneGameRefs.Masters.level.BreakDangerZone(Zone(big: false)), [EnumSound.DangerZoneBreak] },
        { "big zone break", () => SceneGameRefs.Masters.level.BreakDangerZone(Zone(big: true)), [EnumSound.BigDangerZoneBreak] },
        { "fireworks", () => SceneGameRefs.Masters.level.StartFireworks(), [EnumSound.Fireworks] },
        { "first coin of a bundle lands", () => SceneGameRefs.Masters.missions.CoinFinishedMoving(5, 50, 0), [EnumSound.CoinsPackAdded] },
        { "later coin of a bundle lands", () => SceneGameRefs.Masters.missions.CoinFinishedMoving(5, 50, 3), [] },
        { "shop and settings shown", () => SceneGameRefs.Masters.views.ShowViews(EnumView.Settings, EnumView.Shop), [EnumSound.ShopOpened, EnumSound.ViewOpenHide] },
        { "settings hidden", () => { SceneGameRefs.Masters.views.ShowViews(EnumView.Settings); SceneGameRefs.Masters.views.HideViews(EnumView.Settings); }, [EnumSound.ViewOpenHide, EnumSound.ViewOpenHide] },
        { "lobby shown", () => SceneGameRefs.Masters.views.ShowViews(EnumView.LevelProgress), [] },
        { "roulette step", () => SceneGameRefs.Masters.shop.MakeSkinUnlockAnimationStep(), [EnumSound.ShopRoulette] },
        { "random skin pressed", () => SceneGameRefs.Masters.shop.BuyRandomNewSkin(true), [EnumSound.BuyRandomSkinBtnClicked] },
    };

    [Theory]
    [MemberData(nameof(HubEvents))]
    public void Each_game_event_asks_for_its_cue(string what, Action raise, EnumSound[] expected)
    {
        using var game = TestGame.Launch().StartGame();
        var log = new CueLog(game);
        raise();
        // Other parts of the game may add their own cues to an event (a random skin bought at once is also unlocked).
        var heard = log.Sounds.Where(s => expected.Length == 0 || expected.Contains(s));
        // Order and number both count. A row that expects nothing lets every cue through the
        // filter above, so any cue at all fails it, while the other rows ignore cues they do not
        // list.
        Assert.True(expected.SequenceEqual(heard), $"{what}: {string.Join(", ", log.Sounds)}");
        // A missing clip setting or a full pool would log a warning, so this also shows that the
        // cues could be played.
        Assert.Equal(0, game.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Several worlds share a track: None, Base and Field all map to BaseAmbient, so moving between
    /// them is no reason to change the music.
    /// </summary>
    [Theory]
    [InlineData(EnumBackground.None, EnumTrack.BaseAmbient)]
    [InlineData(EnumBackground.Base, EnumTrack.BaseAmbient)]
    [InlineData(EnumBackground.Field, EnumTrack.BaseAmbient)]
    [InlineData(EnumBackground.Tundra, EnumTrack.Tundra)]
    [InlineData(EnumBackground.Desert, EnumTrack.Desert)]
    [InlineData(EnumBackground.Volcano, EnumTrack.Volcano)]
    public void Each_world_plays_its_familys_track(EnumBackground world, EnumTrack track) =>
        Assert.Equal(track, Audio_Background.TrackFor(world));

    [Fact]
    public void The_music_runs_on_across_restarts_in_the_same_world_and_changes_when_the_world_does()
    {
        using var game = TestGame.Launch().StartGame();
        var figures = SoundFigures.Of(game.Host);
        var hub = GlobalRefs.Masters.audio;
        // The launch has already asked for the base track once, so its count starts at 1 and the
        // return at the end of the test makes it 2.
        Assert.Equal((EnumTrack.BaseAmbient, 1), (hub.currentTrack, figures.ChangedCount(EnumTrack.BaseAmbient)));

        // The world is taken from the record when the scene starts, so the new background takes
        // effect only with the restart.
        game.Record.level.currentBackground = EnumBackground.Volcano;
        Restart(game);
        Assert.Equal((EnumTrack.Volcano, 1), (hub.currentTrack, figures.ChangedCount(EnumTrack.Volcano)));
        // The source is kept to show that the next restart leaves this very source playing, which
        // the count alone would not prove.
        var playing = GlobalRefs.Scene.trackAudioSources.Single(t => t.IsPlaying && t.Clip!.Name == "music_volcano");

        Restart(game);
        Assert.Equal(1, figures.ChangedCount(EnumTrack.Volcano)); // untouched
        Assert.True(playing.IsPlaying);

        game.Record.level.currentBackground = EnumBackground.Field;
        Restart(game);
        Assert.Equal((EnumTrack.BaseAmbient, 2), (hub.currentTrack, figures.ChangedCount(EnumTrack.BaseAmbient)));
    }

    /// <summary>
    /// Plays a whole level and reads the totals afterwards. At 60 frames to the second the limit is
    /// two minutes of game, and reaching it fails the test instead of hanging it.
    /// </summary>
    [Fact]
    public void An_autoplayed_level_plays_the_start_the_apples_and_the_win_with_no_missing_clip()
    {
        using var game = TestGame.Start(autoplay: true, levels: 1);
        Assert.True(game.RunUntil(() => game.Host.QuitRequested, 60 * 120), "The run did not end.");
        var figures = SoundFigures.Of(game.Host);
        Assert.Equal(1, figures.PlayedCount(EnumSound.GameStart));
        // The two apple cues are added up because the timing of the run decides whether apples
        // fall into one window and sound as a combo.
        Assert.True(figures.PlayedCount(EnumSound.SnakeEatApple) + figures.PlayedCount(EnumSound.SnakeEatApplesCombo) > 0);
        Assert.Equal(1, figures.PlayedCount(EnumSound.WinMusic));
        // Only warnings about missing settings are refused; a cue dropped because every source was
        // busy does not fail the run.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("No settings", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a bare zone in the level's own scene, with only its size set, since the size decides
    /// between the two break cues.
    /// </summary>
    private static DangerZoneRefs Zone(bool big)
    {
        var zone = SceneGameRefs.Masters.level.GameObject.Scene!.CreateObject("Zone").AddComponent<DangerZoneRefs>();
        zone.isBig = big;
        return zone;
    }

    /// <summary>
    /// Cuts at the last visual part. Ids run on from that of the first visual part, so with a first
    /// id of 2 and five parts the cut is at 2 + 5 - 1 = 6.
    /// </summary>
    private static void Cut()
    {
        var snake = SceneGameRefs.Masters.snake;
        snake.CutLowerParts(snake.physicalPartIdForFirstVisualPart + snake.visualParts.Count - 1, spawnCuttedParts: false);
    }

    /// <summary>
    /// Restarts the scene and then waits out a track fade. Without the wait, a following change of
    /// music could find both track sources busy and be dropped.
    /// </summary>
    private static void Restart(TestGame game)
    {
        SceneGameRefs.Masters.sceneController.RestartScene();
        // Past the fade, so the track pool has a free source again.
        game.Frames((int)(GlobalRefs.Scene.audioSettings.trackFadeTime / TestGame.Frame) + 3);
    }
}
