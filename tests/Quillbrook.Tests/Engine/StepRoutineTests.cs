/*
 * Specifies how delayed calls and step routines are timed, ordered, stopped and failed, with
 * iterator routines as the yardstick. World builds a host with one owner and runs a first frame,
 * so the tests start at frame count 1, and Run advances further frames of fixed length. Routine
 * bodies are mostly static lambdas that receive the owner and write "what@frame" into its journal,
 * which the tests then compare. A step function is called with a rising step number and returns
 * the wait before its next call, or End.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Tests.Engine;

public sealed class StepRoutineTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so waits such as 0.25 s and 0.5 s end after
    /// exactly 4 and 8 frames with no rounding drift.
    /// </summary>
    private const float Frame = 1f / 16f;

    /// <summary>A component that writes down what its routines did, with the frame they did it in.</summary>
    private sealed class Owner : Component
    {
        public readonly List<string> Journal = new();
        public bool Condition;
        public Func<bool>? ConditionCheck;

        /// <summary>
        /// The frame count is read when the note is made, so an entry shows when the routine ran
        /// and not when it was started.
        /// </summary>
        public void Note(string what) => Journal.Add($"{what}@{Host.Time.FrameCount}");

        // Iterator twin of a delayed call, to compare their timing.
        public IEnumerator<object?> WaitThenNote(float seconds, string what)
        {
            yield return new WaitSeconds(seconds);
            Note(what);
        }
    }

    private static (EngineHost Host, Owner Owner) World()
    {
        var host = new EngineHost();
        Owner? owner = null;
        host.Scenes.Register("S", s => owner = s.CreateObject("owner").AddComponent<Owner>());
        host.Scenes.LoadScene("S");
        // Gets the load and the first frame out of the way, so that timings count from a settled
        // frame 1.
        host.Update(Frame);
        return (host, owner!);
    }

    private static void Run(EngineHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Update(Frame);
    }

    /// <summary>
    /// The waits cover zero, less than a frame, exactly one frame, and lengths that end between
    /// frames, such as 0.3 s, which is 4.8 frames.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(0.0625f)]
    [InlineData(0.3f)]
    [InlineData(1.23f)]
    public void A_delayed_call_fires_in_the_frame_an_iterator_waiting_as_long_resumes(float seconds)
    {
        var (host, owner) = World();
        using var _ = host;
        owner.StartRoutine(owner.WaitThenNote(seconds, "iterator"));
        owner.CallAfter(seconds, static (o, s) => o.Note(s), owner, "call");
        owner.StartRoutine(static (o, s, step) => step == 0 ? StepWait.Seconds(s) : Noted(o, "steps"), owner, seconds);
        // 30 frames are 1.875 s, which leaves room for the longest wait of 1.23 s.
        Run(host, 30);
        // The iterator's frame is taken as the reference, so the test demands agreement between
        // the three kinds without fixing a frame number.
        string at = owner.Journal[0].Split('@')[1];
        Assert.Equal(["iterator@" + at, "call@" + at, "steps@" + at], owner.Journal);
    }

    [Fact]
    public void Routines_of_every_kind_due_in_one_frame_resume_in_the_order_they_were_started()
    {
        var (host, owner) = World();
        using var _ = host;
        owner.CallAfter(0.25f, static o => o.Note("a"), owner);
        owner.StartRoutine(owner.WaitThenNote(0.25f, "b"));
        owner.StartRoutine(static (o, step) => step == 0 ? StepWait.Seconds(0.25f) : Noted(o, "c"), owner);
        owner.CallAfter(0.25f, static o => o.Note("d"), owner);
        Run(host, 8);
        Assert.Equal(["a", "b", "c", "d"], owner.Journal.Select(j => j.Split('@')[0]));
        // The order would mean little if the entries came from different frames, so all four must
        // share one.
        Assert.Single(owner.Journal.Select(j => j.Split('@')[1]).Distinct());
    }

    /// <summary>
    /// Lets a step lambda note something and end in a single expression.
    /// </summary>
    private static StepWait Noted(Owner o, string what)
    {
        o.Note(what);
        return StepWait.End;
    }

    [Fact]
    public void A_step_routine_runs_its_first_step_at_once_and_each_later_one_after_the_wait_it_returned()
    {
        var (host, owner) = World();
        using var _ = host;
        var handle = owner.StartRoutine(static (o, step) =>
        {
            o.Note("step" + step);
            return step switch
            {
                0 => StepWait.NextFrame,
                1 => StepWait.Seconds(0.5f),
                2 => StepWait.Until(o.ConditionCheck!),
                _ => StepWait.End,
            };
        }, owner);
        // Set after the start without harm, because the step that reads it, step 2, does not run
        // until frame 10.
        owner.ConditionCheck = () => owner.Condition;
        // Step 0 has already run inside StartRoutine, before any further update.
        Assert.Equal(["step0@1"], owner.Journal);
        Assert.True(handle.IsRunning);
        Run(host, 1);
        Assert.Equal("step1@2", owner.Journal[^1]);
        Run(host, 7);
        // Step 1 ran in frame 2 and asked for 0.5 s, or 8 frames. This is frame 9, one short, so
        // nothing new is noted until frame 10.
        Assert.Equal(2, owner.Journal.Count);
        Run(host, 1);
        Assert.Equal("step2@10", owner.Journal[^1]);
        Run(host, 5);
        // Five frames with the condition false, up to frame 15, must not advance the routine.
        Assert.Equal(3, owner.Journal.Count);
        owner.Condition = true;
        Run(host, 1);
        Assert.Equal("step3@16", owner.Journal[^1]);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_condition_that_already_holds_and_a_routine_that_ends_at_once_take_no_frame()
    {
        var (host, owner) = World();
        using var _ = host;
        owner.Condition = true;
        owner.ConditionCheck = () => owner.Condition;
        var handle = owner.StartRoutine(static (o, step) =>
        {
            o.Note("step" + step);
            return step == 0 ? StepWait.Until(o.ConditionCheck!) : StepWait.End;
        }, owner);
        // Both entries carry frame 1 and no update has run since the start, so the condition was
        // checked at once and the routine went straight on.
        Assert.Equal(["step0@1", "step1@1"], owner.Journal);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_and_real_seconds_do_not()
    {
        var (host, owner) = World();
        using var _ = host;
        owner.CallAfter(0.25f, static o => o.Note("game"), owner);
        owner.StartRoutine(static (o, step) => step == 0 ? StepWait.RealSeconds(0.25f) : Noted(o, "real"), owner);
        host.Time.TimeScale = 0f;
        // Ten frames are 0.625 s of unscaled time, well past the 0.25 s wait, while game time
        // gains nothing.
        Run(host, 10);
        Assert.Equal(["real"], owner.Journal.Select(j => j.Split('@')[0]));
        host.Time.TimeScale = 1f;
        // The game wait still has its full 0.25 s to go, which takes 4 of these 5 frames.
        Run(host, 5);
        Assert.Equal(["real", "game"], owner.Journal.Select(j => j.Split('@')[0]));
    }

    [Fact]
    public void A_stale_handle_reads_not_running_and_cannot_stop_the_routine_that_reuses_its_slot()
    {
        var (host, owner) = World();
        using var _ = host;
        var first = owner.CallAfter(0.1f, static o => o.Note("first"), owner);
        // 0.1 s is over after 2 frames, so by the third the first call has finished and given up
        // its slot.
        Run(host, 3);
        Assert.False(first.IsRunning);
        // The same kind again takes the freed slot; the old handle must not reach it.
        var second = owner.CallAfter(0.1f, static o => o.Note("second"), owner);
        Assert.True(second.IsRunning);
        owner.StopRoutine(first);
        Assert.True(second.IsRunning);
        Run(host, 3);
        Assert.Equal(["first", "second"], owner.Journal.Select(j => j.Split('@')[0]));
        // A handle that was never given out must read as not running, so a field can hold one
        // before anything is started.
        Assert.False(default(StepHandle).IsRunning);
    }

    [Fact]
    public void Stopped_routines_and_those_of_a_destroyed_or_hidden_owner_do_not_run()
    {
        var (host, owner) = World();
        using var _ = host;
        var stopped = owner.CallAfter(0.1f, static o => o.Note("stopped"), owner);
        owner.StopRoutine(stopped);
        Assert.False(stopped.IsRunning);
        owner.CallAfter(0.1f, static o => o.Note("hidden"), owner);
        owner.GameObject.SetActive(false);
        // Four frames are 0.25 s, so the hidden call falls due while its owner is inactive and has
        // to be held back.
        Run(host, 4);
        Assert.Empty(owner.Journal);
        // Shown again, the overdue call runs; then every routine ends with its owner.
        owner.GameObject.SetActive(true);
        Run(host, 1);
        Assert.Equal(["hidden"], owner.Journal.Select(j => j.Split('@')[0]));
        var ended = owner.CallAfter(0.1f, static o => o.Note("destroyed"), owner);
        // Placed before the next call is made, so that one handle is ended by StopAllRoutines and
        // the other by the destruction of its owner.
        owner.StopAllRoutines();
        var destroyed = owner.CallAfter(0.1f, static o => o.Note("destroyed"), owner);
        GameObject.Destroy(owner.GameObject);
        Run(host, 4);
        // The one entry is still "hidden"; neither of the last two calls got to write.
        Assert.Single(owner.Journal);
        Assert.False(ended.IsRunning);
        Assert.False(destroyed.IsRunning);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void A_throwing_step_ends_its_routine_names_its_method_and_switches_its_owner_off()
    {
        var (host, owner) = World();
        using var _ = host;
        var log = new LogCapture();
        host.Log.AddSink(log);
        // Passed as a named method rather than a lambda, because the log line is expected to
        // contain the name Breaking.
        var handle = owner.StartRoutine(Breaking, owner);
        // Step 0 passed during the start, so the throw comes in the first of these frames. The
        // second would show up a routine that ran and logged again.
        Run(host, 2);
        Assert.False(handle.IsRunning);
        Assert.True(owner.HasFaulted);
        Assert.StartsWith("Owner on \"owner\" threw in routine Breaking and is switched off: System.InvalidOperationException: broken step",
            Assert.Single(log.Lines).Text, StringComparison.Ordinal);
    }

    private static StepWait Breaking(Owner owner, int step) =>
        step == 0 ? StepWait.NextFrame : throw new InvalidOperationException("broken step");
}
