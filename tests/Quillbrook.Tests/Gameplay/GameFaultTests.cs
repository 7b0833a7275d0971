/*
 * Puts four faulty components into the real game scene and checks that the autopilot still wins
 * both of its runs. They throw at different points: in an update, at the start, in a resumed
 * routine and inside another component's event. An extra scene builder adds them to the first game
 * scene, and a log sink collects what the engine reports. The test then expects exactly four
 * errors, one for each fault, each saying that the component was switched off.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Gameplay;

/// <summary>A broken component in the game scene costs that component, never the game.</summary>
public sealed class GameFaultTests
{
    private sealed class BrokenUpdate : Component, IUpdatable
    {
        public void Update()
        {
            // Holds back until the session has started, so the fault falls into play rather than
            // into the loading of the scene.
            if (SceneGameRefs.Required().masters.snake.sessionStarted) throw new InvalidOperationException("update fault");
        }
    }

    private sealed class BrokenStart : Component
    {
        protected internal override void Start() => throw new InvalidOperationException("start fault");
    }

    private sealed class BrokenRoutine : Component
    {
        protected internal override void Start() => StartRoutine(Run());

        /// <summary>
        /// The first step succeeds and the throw comes when the routine is resumed 2 s later, so
        /// the engine has to catch faults while it advances routines and not just when it starts
        /// them.
        /// </summary>
        private static IEnumerator<object?> Run()
        {
            yield return new Quillbrook.Engine.Routines.WaitSeconds(2f);
            throw new InvalidOperationException("routine fault");
        }
    }

    /// <summary>Listens at the finish line after the level's own handler, and throws there.</summary>
    private sealed class BrokenFinishListener : Component
    {
        protected internal override void Awake()
        {
            var level = SceneGameRefs.Required().masters.level;
            // The finish block is looked up when the level reports itself generated, not in Awake,
            // since it belongs to the generated level.
            level.OnLevelGenerated += () => level.finishLevelBlock!.finishCollisionCatcher!.OnTriggerEnterEvent += _ => throw new InvalidOperationException("finish fault");
        }
    }

    /// <summary>Adds the broken components to the first game scene only, so each fault can happen once.</summary>
    private sealed class BrokenBuilder : IGameSceneBuilder
    {
        /// <summary>
        /// The same builder object serves later scene loads too, so this flag outlives the first
        /// scene and keeps the second run free of faults.
        /// </summary>
        private bool _built;

        public void Build(GameSceneContext context)
        {
            if (_built) return;
            _built = true;
            var o = context.CreateObject("Broken");
            o.AddComponent<BrokenUpdate>();
            o.AddComponent<BrokenStart>();
            o.AddComponent<BrokenRoutine>();
            o.AddComponent<BrokenFinishListener>();
        }
    }

    [Fact]
    public void Components_throwing_in_the_game_scene_are_logged_once_each_and_the_autopilot_plays_its_runs_to_the_end()
    {
        using var host = new EngineHost(seed: 3);
        var log = new LogCapture();
        host.Log.AddSink(log);
        var launch = new GameLaunch { ContentRoot = TestGame.ContentRoot, Autoplay = true, Levels = 2 };
        // The faulty builder comes last, after the game's own builders, whose masters its
        // components look up.
        IGameSceneBuilder[] builders = [.. GameApp.GameSceneBuilders, new BrokenBuilder()];
        host.Scenes.LoadScene(GameApp.Install(host, launch, builders, GameApp.GlobalObjectBuilders));
        int frames = 0;
        // The frame cap ends a game that hangs; the check on the quit request below then fails
        // instead of the test running on for good.
        for (; frames < 200_000 && !host.QuitRequested; frames++) host.Update(AutopilotRuns.FrameTime);

        var runs = host.GetService<RunCounters>()!;
        Assert.True(host.QuitRequested, "the game stopped making progress");
        Assert.Equal(2, runs.RunsEnded);
        Assert.Equal(2, runs.RunsWon); // the first run crossed the finish line whose listener threw
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Sorting makes the check independent of the order in which the faults happen. The
        // collection must have exactly four entries, so a component that went on throwing every
        // frame would fail here.
        Assert.Collection(errors.Order(StringComparer.Ordinal),
            e => Assert.StartsWith("BrokenRoutine on \"Broken\" threw in routine Run and is switched off: System.InvalidOperationException: routine fault", e, StringComparison.Ordinal),
            e => Assert.StartsWith("BrokenStart on \"Broken\" threw in Start and is switched off: System.InvalidOperationException: start fault", e, StringComparison.Ordinal),
            e => Assert.StartsWith("BrokenUpdate on \"Broken\" threw in Update and is switched off: System.InvalidOperationException: update fault", e, StringComparison.Ordinal),
            e => Assert.StartsWith("CollisionCatcher on ", e, StringComparison.Ordinal));
        // The listener is a plain delegate, so its fault is booked to the catcher that raised the
        // event. That object's name is left open, which is why the start and the rest of the
        // message are checked apart.
        Assert.Contains("threw in OnTriggerEnter and is switched off: System.InvalidOperationException: finish fault", errors.Single(e => e.StartsWith("CollisionCatcher", StringComparison.Ordinal)), StringComparison.Ordinal);
    }
}
