/*
 * Breaks game code on purpose in component steps, routines, tweens, trigger and pointer handlers,
 * event listeners and main-thread posts, then checks what was logged and what kept running. Most
 * component tests go through World, which loads a scene holding a Thrower told where to fail and a
 * Healthy neighbour, then steps the host by fixed frames. The Thrower's recorded calls show where
 * its steps stopped, while the neighbour's counters show that the frames went on. A captured log
 * supplies the error lines, whose exact wording the tests rely on.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;
using Quillbrook.Engine.UI;
using Quillbrook.Tests.Physics;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Engine;

/// <summary>What a component throws in any engine step is logged once, the component switched off, and the frame goes on.</summary>
public sealed class ComponentFaultTests
{
    /// <summary>
    /// One frame at 60 per second, so 30 frames make 0.5 s; the tween test's frame counts depend on
    /// this.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Throws in the one step it is told to; records every step it gets.</summary>
    private sealed class Thrower : Component, IUpdatable, ILateUpdatable, IApplicationPauseHandler
    {
        /// <summary>
        /// Takes a step's name, matched in Step, or a text starting with "routine", which Start
        /// uses to pick the routine that fails.
        /// </summary>
        public string ThrowIn = "";
        public readonly List<string> Calls = new();
        public int RoutineSteps;

        private void Step(string step)
        {
            // Recorded before the throw, so a failing step still appears as the last entry in the
            // expected lists.
            Calls.Add(step);
            if (step == ThrowIn) throw new InvalidOperationException("broken in " + step);
        }

        protected internal override void Awake() => Step("Awake");
        protected internal override void OnEnable() => Step("OnEnable");
        protected internal override void Start()
        {
            Step("Start");
            // Ticking starts ahead of the failing routine, so the component has a sound routine
            // whose progress can be checked once the other one throws.
            if (ThrowIn.StartsWith("routine", StringComparison.Ordinal))
            {
                StartRoutine(Ticking());
                StartRoutine(ThrowIn == "routine Breaking" ? Breaking() : WaitingOnBrokenCondition());
            }
        }
        public void Update() => Step("Update");
        public void LateUpdate() => Step("LateUpdate");
        protected internal override void OnDisable() => Step("OnDisable");
        protected internal override void OnDestroy() => Step("OnDestroy");
        public void OnApplicationPause(bool paused) => Step("OnApplicationPause");
        /// <summary>
        /// No engine step calls this; the tween test passes it as a completion callback, which
        /// makes this component the delegate's target although the tween itself moves a Transform.
        /// </summary>
        public void Callback() => Step("Callback");

        private IEnumerator<object?> Ticking()
        {
            while (true) { RoutineSteps++; yield return null; }
        }

        private static IEnumerator<object?> Breaking()
        {
            // Yielding first moves the throw to the second frame, after that frame's Update and
            // before its LateUpdate, which is why the expected calls end with a second "Update".
            yield return null;
            throw new InvalidOperationException("broken in a routine");
        }

        private static IEnumerator<object?> WaitingOnBrokenCondition()
        {
            // The routine's own body does not throw here: the condition does, when the engine
            // evaluates it. That happens in the starting frame before Update, so the expected
            // calls end at "Start".
            yield return new WaitUntil(() => throw new InvalidOperationException("broken condition"));
        }
    }

    /// <summary>A neighbour that must keep running whatever the thrower does.</summary>
    private sealed class Healthy : Component, IUpdatable
    {
        /// <summary>
        /// Both counters rise by one a frame, so after n frames each should equal n however the
        /// Thrower failed.
        /// </summary>
        public int Updates, RoutineSteps;
        protected internal override void Start() => StartRoutine(Ticking());
        public void Update() => Updates++;

        private IEnumerator<object?> Ticking()
        {
            while (true) { RoutineSteps++; yield return null; }
        }
    }

    /// <summary>
    /// Bad is added before Good, so Bad's failure comes ahead of Good's turn in the same step, and
    /// a frame cut short would show up in Good's counters.
    /// </summary>
    private sealed class World : IDisposable
    {
        public readonly EngineHost Host = new();
        public readonly LogCapture Log = new();
        public Thrower Bad = null!;
        public Healthy Good = null!;

        public World(string throwIn)
        {
            // The sink goes on before the scene loads, because a throw in Awake or OnEnable may be
            // logged before the first frame runs.
            Host.Log.AddSink(Log);
            Host.Scenes.Register("S", scene =>
            {
                // A ready-made instance is added so that ThrowIn is already set when Awake runs;
                // setting it after AddComponent would be too late for the earliest steps.
                Bad = scene.CreateObject("Bad").AddComponent(new Thrower { ThrowIn = throwIn }) as Thrower ?? throw new InvalidOperationException();
                Good = scene.CreateObject("Good").AddComponent<Healthy>();
            });
            Host.Scenes.LoadScene("S");
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.Update(Dt);
        }

        /// <summary>
        /// Fails on no error as well as on two, so it also proves that a fault was not reported
        /// again in later frames. Lines of other levels are ignored.
        /// </summary>
        public LogLine SingleError() => Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row lists the calls up to and including the failing one. No row ends in "OnDisable", so
    /// being switched off by a fault does not call that step.
    /// </summary>
    [Theory]
    [InlineData("Awake", new[] { "Awake" })]
    [InlineData("OnEnable", new[] { "Awake", "OnEnable" })]
    [InlineData("Start", new[] { "Awake", "OnEnable", "Start" })]
    [InlineData("Update", new[] { "Awake", "OnEnable", "Start", "Update" })]
    [InlineData("LateUpdate", new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" })]
    [InlineData("OnApplicationPause", new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnApplicationPause" })]
    public void A_throwing_step_is_logged_once_with_its_stack_and_the_component_gets_no_more_steps(string step, string[] calls)
    {
        using var w = new World(step);
        w.Frames(1);
        // Comes after one full frame, so the pause row has a complete set of frame steps before
        // it. The second call, with false, must leave no further entry.
        w.Host.RaiseApplicationPause(true);
        w.Frames(5);
        w.Host.RaiseApplicationPause(false);

        var line = w.SingleError().Text;
        Assert.StartsWith($"Thrower on \"Bad\" threw in {step} and is switched off: System.InvalidOperationException: broken in {step}", line, StringComparison.Ordinal);
        Assert.Contains("at Quillbrook.Tests.Engine.ComponentFaultTests.Thrower.Step", line, StringComparison.Ordinal);
        Assert.Equal(calls, w.Bad.Calls);
        Assert.True(w.Bad.HasFaulted);
        Assert.False(w.Bad.Enabled);
        Assert.Equal(1, w.Host.Faults.Count);
        // One frame before the pause and five after it make six. This holds for the Awake row too,
        // so the throw did not keep the scene from creating Good.
        Assert.Equal(6, w.Good.Updates);
        Assert.Equal(6, w.Good.RoutineSteps);
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_throw_while_switching_off_or_being_destroyed_still_lets_the_rest_run(string step)
    {
        using var w = new World(step);
        w.Frames(2);
        if (step == "OnDisable")
        {
            // Hiding the object runs OnDisable, which throws. Showing it again would add a second
            // "OnEnable" to the calls if the component came back.
            w.Bad.GameObject.SetActive(false);
            w.Bad.GameObject.SetActive(true); // a faulted component is not switched back on with its object
        }
        else
        {
            GameObject.Destroy(w.Bad.GameObject);
        }
        w.Frames(3);

        Assert.StartsWith($"Thrower on \"Bad\" threw in {step} and is switched off", w.SingleError().Text, StringComparison.Ordinal);
        // Two full frames give the two Update and LateUpdate pairs. On destruction OnDisable runs
        // first and OnDestroy, the failing step, follows it.
        string[] expected = step == "OnDisable"
            ? ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable"]
            : ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"];
        Assert.Equal(expected, w.Bad.Calls);
        Assert.Equal(5, w.Good.Updates);
    }

    [Theory]
    [InlineData("routine Breaking", "broken in a routine", new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update" })]
    [InlineData("routine WaitingOnBrokenCondition", "broken condition", new[] { "Awake", "OnEnable", "Start" })]
    public void A_throwing_routine_ends_and_holds_its_components_other_routines(string step, string message, string[] calls)
    {
        using var w = new World(step);
        w.Frames(6);

        var line = w.SingleError().Text;
        Assert.StartsWith($"Thrower on \"Bad\" threw in {step} and is switched off: System.InvalidOperationException: {message}", line, StringComparison.Ordinal);
        Assert.Equal(calls, w.Bad.Calls);
        // The count is stored rather than fixed in the test, since the two failing routines stop
        // the component in different frames.
        int held = w.Bad.RoutineSteps;
        w.Frames(3);
        Assert.Equal(held, w.Bad.RoutineSteps);
        Assert.Equal(9, w.Good.RoutineSteps);

        // Code that switches the component on again gets it back, routines and all.
        w.Bad.Enabled = true;
        // Setting Enabled clears the fault mark as well. Ticking then goes on from its held count,
        // one step a frame, while the fault count staying at 1 shows that the failed routine was
        // not resumed.
        Assert.False(w.Bad.HasFaulted);
        w.Frames(2);
        Assert.Equal(held + 2, w.Bad.RoutineSteps);
        Assert.Equal(1, w.Host.Faults.Count);
    }

    /// <summary>
    /// The cases differ in whether the failure can be tied to a component: by the tween's own
    /// target, by the callback's target, or not at all.
    /// </summary>
    public enum TweenFault { SetterOnComponent, CompletionOfComponentOnTransform, LambdaOnTransform }

    [Theory]
    [InlineData(TweenFault.SetterOnComponent, "Thrower on \"Bad\" threw in a tween and is switched off")]
    [InlineData(TweenFault.CompletionOfComponentOnTransform, "Thrower on \"Bad\" threw in a tween and is switched off")]
    [InlineData(TweenFault.LambdaOnTransform, "A tween on \"Bad\" threw and is killed")]
    public void A_throwing_tween_is_killed_and_the_other_tweens_run_on(TweenFault fault, string start)
    {
        using var w = new World(fault == TweenFault.CompletionOfComponentOnTransform ? "Callback" : "");
        w.Frames(1);
        var bad = w.Bad;
        int updates = 0;
        // The setter throws at its first use and the move completes after 0.1 s, about six frames
        // in. The lambda lets one update pass and throws on the second; it captures a local, not
        // the component, so the expected log line blames the tween alone.
        Tween broken = fault switch
        {
            TweenFault.SetterOnComponent => Tween.To(w.Host, bad, () => 0f, _ => throw new InvalidOperationException("setter"), 1f, 0.5f),
            TweenFault.CompletionOfComponentOnTransform => bad.Transform.DoMove(Vector3.One, 0.1f).OnComplete(bad.Callback),
            _ => bad.Transform.DoScale(2f, 0.5f).OnUpdate(() => { if (++updates == 2) throw new InvalidOperationException("update"); }),
        };
        var good = w.Good.Transform.DoMove(new Vector3(0f, 0f, 10f), 1f);

        // At 0.5 s the three failures are past but the neighbour's one-second move is only
        // halfway. The 40 frames further down bring the total to 70, about 1.17 s, so that move
        // has ended at its exact goal.
        w.Frames(30);
        Assert.StartsWith(start, w.SingleError().Text, StringComparison.Ordinal);
        Assert.False(broken.IsActive);
        // Without a component to blame, killing the tween is enough and the Thrower stays switched
        // on.
        Assert.Equal(fault != TweenFault.LambdaOnTransform, bad.HasFaulted);
        Assert.True(good.IsActive);
        w.Frames(40);
        Assert.Equal(new Vector3(0f, 0f, 10f), w.Good.Transform.Position);
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private sealed class BrokenTrigger : Component, ITriggerHandler
    {
        public int Enters, Exits;
        /// <summary>
        /// Counts before throwing, so Enters tells how often the handler was reached.
        /// </summary>
        public void OnTriggerEnter(Collider other) { Enters++; throw new InvalidOperationException("trigger"); }
        public void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_throwing_trigger_handler_is_switched_off_and_its_neighbours_still_hear_the_contact()
    {
        using var s = new PhysicsScene();
        var log = new LogCapture();
        s.Host.Log.AddSink(log);
        var gate = s.StaticBox("Gate", Vector3.Zero, new Vector3(2, 2, 0.5f), trigger: true);
        var broken = gate.GameObject.AddComponent<BrokenTrigger>();
        // The journal sits on the same gate and is added after the broken handler, so its "enter
        // Ball" shows that the contact was still passed on after the throw.
        var journal = ContactJournal.On(gate);
        var ball = s.Sphere("Ball", new Vector3(0, 0, -2), 0.25f, kinematic: true);
        ball.GameObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, 5);

        s.Run(100);
        Assert.Equal(["enter Ball", "exit Ball"], journal.Lines);
        // The ball does leave the gate, as the journal shows, but the handler was switched off on
        // entry and so hears no exit.
        Assert.Equal((1, 0), (broken.Enters, broken.Exits));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.StartsWith("BrokenTrigger on \"Gate\" threw in OnTriggerEnter and is switched off", line, StringComparison.Ordinal);

        // A relay that finds contacts itself delivers them by the same rules.
        TriggerRelay.Enter(broken, ball);
        TriggerRelay.Enter(journal, ball);
        Assert.Equal(1, broken.Enters);
        // The journal's last line was "exit Ball" before the relay call, so this one can only come
        // from the relay.
        Assert.Equal("enter Ball", journal.Lines[^1]);
    }

    private sealed class BrokenClick : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) { Clicks++; throw new InvalidOperationException("click"); }
    }

    [Fact]
    public void A_throwing_pointer_handler_or_click_listener_is_reported_once_and_the_ui_goes_on()
    {
        using var ui = new UiFixture();
        var log = new LogCapture();
        ui.Host.Log.AddSink(log);
        var canvas = ui.Canvas();
        var target = UiBuilder.Image(canvas, "Target", Color.White);
        target.Rect.Place(UiAnchor.BottomLeft, new Vector2(200), new Vector2(0, 0));
        var broken = target.GameObject.AddComponent<BrokenClick>();
        int clicks = 0;
        var button = UiBuilder.Button(canvas, "Go", Color.White);
        button.TargetImage!.Rect.Place(UiAnchor.BottomLeft, new Vector2(200), new Vector2(400, 400));
        // The throwing listener is added first, so the counter behind it also shows that the rest
        // of the list is still called.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener"));
        button.OnClick.AddListener(() => clicks++);

        // The first round causes both failures. The second shows they are not repeated: the click
        // handler is off and the bad listener gone, while the counter reaches 2.
        for (int i = 0; i < 2; i++)
        {
            ui.Tap(new Vector2(100, 100));
            ui.Tap(new Vector2(500, 500));
        }
        Assert.Equal(1, broken.Clicks);
        Assert.Equal(2, clicks);
        // A failing listener costs only its own place in the list; the button that raised the
        // click stays in service.
        Assert.False(button.HasFaulted);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("BrokenClick on \"Target\" threw in OnPointerClick and is switched off", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("Button on \"Go\" listener handler ", errors[1], StringComparison.Ordinal);
        Assert.Contains("threw and is taken off: System.InvalidOperationException: listener", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_throwing_scene_loaded_handler_is_taken_off_and_the_others_still_hear_every_load()
    {
        using var host = new EngineHost();
        var log = new LogCapture();
        host.Log.AddSink(log);
        host.Scenes.Register("S", _ => { });
        var loads = new List<string>();
        // Subscribed ahead of the recording handler, so an ordinary event call would stop here and
        // leave the load unrecorded.
        host.Scenes.SceneLoaded += _ => throw new InvalidOperationException("loaded");
        host.Scenes.SceneLoaded += s => loads.Add(s.Name);
        host.Scenes.LoadScene("S");
        // The second load shows the removal: a handler still subscribed would log a second error
        // and break the single-error check.
        host.Scenes.LoadScene("S");
        Assert.Equal(["S", "S"], loads);
        Assert.StartsWith("SceneLoaded handler ", Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_throwing_main_thread_post_is_reported_and_the_posts_after_it_run()
    {
        using var host = new EngineHost();
        var log = new LogCapture();
        host.Log.AddSink(log);
        int ran = 0;
        host.Dispatcher.Post(() => throw new InvalidOperationException("post"));
        host.Dispatcher.Post(() => ran++);
        host.Update(Dt);
        // A second frame shows that neither post is kept for another try: the counter stays at 1
        // and one error is logged.
        host.Update(Dt);
        Assert.Equal(1, ran);
        Assert.Equal(0, host.Dispatcher.Pending);
        Assert.StartsWith("Main-thread post handler ", Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Text, StringComparison.Ordinal);
    }
}
