/*
 * Plays the game through an EngineHost with the seed, the bot's skill and the difficulty fixed, to
 * check what skill and difficulty may and may not change. The nested Game installs the launch,
 * steps the host and keeps the refs of each level scene as it loads, so a test can look back at
 * earlier tracks after the runs are over. Tests either play on until the bot asks to quit or step
 * frame by frame while watching the scene. Repeatability is tested by playing again from the same
 * seed and comparing a text summary.
 */
using System.Globalization;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Autopilot;

/// <summary>The bot at a chosen skill and the held difficulty, played through the whole game as --autoplay does.</summary>
public sealed class AutopilotSkillRunTests
{
    private const float Frame = 1f / 60f;

    private sealed class Game : IDisposable
    {
        public Game(int seed, float skill, EnumDifficulty difficulty, int levels)
        {
            Host = new EngineHost(seed);
            var launch = new GameLaunch
            {
                ContentRoot = TestGame.ContentRoot, Autoplay = true, Levels = levels, AutoplaySkill = skill, Difficulty = difficulty,
            };
            // Subscribed before the first LoadScene, or the opening scene would be missing from
            // Scenes. Scenes without a level are passed over.
            Host.Scenes.SceneLoaded += _ =>
            {
                if (SceneGameRefs.Instance is { } refs && refs.masters.level is { } level) Scenes.Add(refs);
            };
            Host.Scenes.LoadScene(GameApp.Install(Host, launch));
        }

        public EngineHost Host { get; }
        public List<SceneGameRefs> Scenes { get; } = new();
        public int Frames { get; private set; }

        public void Update()
        {
            Host.Update(Frame);
            Frames++;
        }

        /// <summary>
        /// The limit stops a run that never ends: 200,000 frames are about 55 minutes of game time.
        /// Frames stepped earlier through Update count towards it.
        /// </summary>
        public void PlayToTheEnd(int maxFrames = 200_000)
        {
            while (Frames < maxFrames && !Host.QuitRequested) Update();
            Assert.True(Host.QuitRequested, "the runs did not end");
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void At_skill_0_the_bot_presses_to_start_and_never_steers_or_raises()
    {
        using var game = new Game(seed: 4, skill: 0f, EnumDifficulty.Hard, levels: 2);
        int drags = 0, starts = 0;
        float widest = 0;
        SceneGameRefs? watched = null;
        while (!game.Host.QuitRequested && game.Frames < 100_000)
        {
            game.Update();
            if (SceneGameRefs.Instance is not { } refs || refs.masters.snake is not { } snake) continue;
            // Each run has a new scene with its own snake, so the handlers go on once per scene;
            // without this check they would be added every frame and count many times over.
            if (!ReferenceEquals(refs, watched))
            {
                watched = refs;
                snake.OnStartSession += () => starts++;
                // A scroll before the session has started is not counted as steering.
                snake.OnRegisterScroll += d => { if (snake.sessionStarted) drags++; };
            }
            widest = Math.Max(widest, Math.Abs(snake.snakePositionX));
        }

        Assert.True(game.Host.QuitRequested);
        Assert.Equal(2, starts);
        Assert.Equal(0, drags);
        Assert.Equal(0f, widest);
    }

    [Fact]
    public void A_held_difficulty_plays_its_own_generated_tracks_from_a_fresh_record_on()
    {
        using var game = new Game(seed: 9, skill: 1f, EnumDifficulty.Hard, levels: 2);
        game.PlayToTheEnd();

        var content = game.Host.GetService<ContentLibrary>()!;
        // The shipped settings hold no difficulty, so the Hard found below comes from the launch.
        Assert.Equal(EnumDifficulty.None, content.LoadRecord<DevSettings>(ContentPaths.DevSettings).difficulty);
        Assert.True(game.Scenes.Count >= 2);
        foreach (var refs in game.Scenes.Take(2))
        {
            Assert.Equal(EnumDifficulty.Hard, refs.masters.level.difficulty);
            var blocks = refs.masters.level.levelBlocks;
            // A generated track: drawn templates between the start and the finish, each one drawn at Hard.
            for (int i = 1; i < blocks.Count - 1; i++)
            {
                // The block's object name doubles as its template's name under Blocks/. With ten
                // blocks the loop checks 1 to 8, leaving out the start and the finish.
                var template = content.LoadTemplate("Blocks/" + blocks[i].GameObject.Name).GetComponent<LevelBlockRefs>()!;
                Assert.NotNull(template.WeightFor(EnumDifficulty.Hard));
            }
        }
    }

    [Fact]
    public void The_tutorial_held_still_starts_with_the_hand_made_levels()
    {
        // Steps only until the first track is built, as no run has to be played; block 0 is the
        // start, so the first block after it is at 1.
        using var game = new Game(seed: 9, skill: 1f, EnumDifficulty.Tutorial, levels: 1);
        while (game.Scenes.Count == 0 || game.Scenes[0].masters.level.levelBlocks.Count == 0) game.Host.Update(Frame);
        var level = game.Scenes[0].masters.level;
        Assert.Equal(EnumDifficulty.Tutorial, level.difficulty);
        Assert.Equal("Block0", level.levelBlocks[1].GameObject.Name);
    }

    [Fact]
    public void Runs_at_a_lower_skill_repeat_from_the_seed()
    {
        string Play()
        {
            using var game = new Game(seed: 5, skill: 0.4f, EnumDifficulty.VeryHard, levels: 3);
            game.PlayToTheEnd();
            var runs = game.Host.GetService<RunCounters>()!;
            // The frame count makes the comparison strict: two plays with equal results but
            // different timing still differ.
            return string.Create(CultureInfo.InvariantCulture, $"{game.Frames} frames, {runs.RunsWon} won, {runs.RunsLost} lost");
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void The_bots_hesitations_leave_the_games_draws_alone_so_every_skill_meets_the_same_tracks()
    {
        // With the difficulty held the tracks depend on the game's draws alone, so they match run for run
        // only if the bot draws from a stream of its own.
        string Tracks(float skill)
        {
            using var game = new Game(seed: 13, skill, EnumDifficulty.VeryHard, levels: 3);
            game.PlayToTheEnd();
            // Each block is written as its name plus its first apple's X to one decimal, so a
            // track with the same blocks but moved apples differs too.
            return string.Join(" | ", game.Scenes.Take(3).Select(refs => string.Join(" ", refs.masters.level.levelBlocks.Select(b =>
                b.GameObject.Name + (b.apples.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $"@{b.apples[0].Transform.Position.X:0.0}") : "")))));
        }

        string best = Tracks(1f);
        Assert.Equal(best, Tracks(0.4f));
        Assert.Equal(best, Tracks(0f));
    }
}
