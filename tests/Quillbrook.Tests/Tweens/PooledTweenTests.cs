/*
 * Checks the tweens started through a TweenHandle, whose tween objects are reused after they end,
 * against the ones handed out as Tween objects. StartPooled, StartOwned and Read turn one Kind
 * into the matching pair of calls and the value they drive, so a single theory can compare both
 * sorts side by side. The other tests cover handles that outlive their tween, the ways to kill
 * one, completions that take a state, and allocation.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class PooledTweenTests
{
    private sealed class Gauge : Component
    {
        public float Level;
        public int Completions;
    }

    public enum Kind { Scale, Move, LocalMove }

    /// <summary>
    /// The three switches over Kind must agree case by case; otherwise the theory would compare
    /// tweens of different values.
    /// </summary>
    private static TweenHandle StartPooled(Transform t, Kind kind, Vector3 end, float duration) => kind switch
    {
        Kind.Scale => t.StartScale(end, duration),
        Kind.Move => t.StartMove(end, duration),
        _ => t.StartLocalMove(end, duration),
    };

    private static Tween StartOwned(Transform t, Kind kind, Vector3 end, float duration) => kind switch
    {
        Kind.Scale => t.DoScale(end, duration),
        Kind.Move => t.DoMove(end, duration),
        _ => t.DoLocalMove(end, duration),
    };

    private static Vector3 Read(Transform t, Kind kind) => kind switch
    {
        Kind.Scale => t.LocalScale,
        Kind.Move => t.Position,
        _ => t.LocalPosition,
    };

    [Theory]
    [InlineData(Kind.Scale, Ease.OutQuad, 1, LoopType.Restart)]
    [InlineData(Kind.Move, Ease.InOutCubic, 3, LoopType.Yoyo)]
    [InlineData(Kind.LocalMove, Ease.Linear, 2, LoopType.Incremental)]
    public void A_pooled_tween_moves_its_value_frame_for_frame_as_the_tween_it_stands_in_for(Kind kind, Ease ease, int loops, LoopType type)
    {
        using var world = new TweenWorld();
        var parent = world.Make("parent").Transform;
        // The parent is off the origin so that world and local positions differ: the world point
        // (2, -1, 5) is (1, -3, 2) under it. With the parent at zero, Move and LocalMove could be
        // mixed up unnoticed.
        parent.Position = new Vector3(1, 2, 3);
        var owned = world.Make("owned").Transform;
        var pooled = world.Make("pooled").Transform;
        owned.SetParent(parent);
        pooled.SetParent(parent);
        var end = new Vector3(2, -1, 5);
        StartOwned(owned, kind, end, 0.5f).SetEase(ease).SetDelay(0.125f).SetLoops(loops, type);
        var handle = StartPooled(pooled, kind, end, 0.5f).SetEase(ease).SetDelay(0.125f).SetLoops(loops, type);
        for (int frame = 0; frame < 30; frame++)
        {
            world.Run(TweenWorld.Frame);
            // The comparison is exact and made after each frame, so a difference in delay, easing
            // or loop turn shows where it happens and not only in the end value.
            Assert.Equal(Read(owned, kind), Read(pooled, kind));
        }
        Assert.True(handle.Completed || !handle.IsActive);
        Assert.NotEqual(Vector3.Zero, Read(pooled, kind));
    }

    [Fact]
    public void A_handle_of_a_finished_tween_cannot_touch_the_tween_that_reuses_it()
    {
        using var world = new TweenWorld();
        var first = world.Make("first").Transform;
        var second = world.Make("second").Transform;
        var old = first.StartScale(2f, 0.125f);
        world.Run(0.25f);
        Assert.False(old.IsActive);
        Assert.Equal(new Vector3(2f), first.LocalScale);

        // The pool hands the same tween out again; the old handle must not reach it.
        var now = second.StartScale(3f, 0.5f).SetEase(Ease.Linear);
        // Each call would show if it got through: the delay or the pause would hold the new tween
        // back, and the completing kill would put the scale at 3 at once.
        old.SetEase(Ease.InExpo).SetDelay(5f).Pause();
        old.Kill(complete: true);
        Assert.True(now.IsPlaying);
        world.Run(0.25f);
        // Half of the linear way from 1 to 3.
        Assert.Equal(new Vector3(2f), second.LocalScale);
        world.Run(0.25f);
        Assert.Equal(new Vector3(3f), second.LocalScale);
        // A handle that never belonged to a tween can be asked as well, and reads as inactive.
        Assert.False(default(TweenHandle).IsActive);
    }

    [Fact]
    public void A_pooled_tween_is_killed_through_its_handle_its_target_or_its_targets_death()
    {
        using var world = new TweenWorld();
        var a = world.Make("a");
        var b = world.Make("b");
        var c = world.Make("c");
        var byHandle = a.Transform.StartMove(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear);
        var byTarget = b.Transform.StartMove(new Vector3(8, 0, 0), 1f);
        var byDeath = c.Transform.StartMove(new Vector3(8, 0, 0), 1f);
        world.Run(0.5f);
        byHandle.Kill();
        Assert.Equal(1, world.Host.Tweens.Kill(b));
        GameObject.Destroy(c);
        world.Run(1f);
        // The linear move was killed at half of its 8 units, and the second run after the kill
        // must not add to that.
        Assert.Equal(4f, a.Transform.Position.X);
        Assert.False(byHandle.IsActive || byTarget.IsActive || byDeath.IsActive);
        Assert.Equal(0, world.Host.Tweens.Count);
    }

    [Fact]
    public void A_completion_with_a_state_runs_once_at_the_end_and_never_after_a_kill()
    {
        using var world = new TweenWorld();
        var gauge = world.Make().AddComponent<Gauge>();
        // The gauge is passed in as target and as state, so the lambdas can be static and capture
        // nothing.
        Tween.Start(world.Host, gauge, static g => g.Level, static (g, v) => g.Level = v, 10f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(static g => g.Completions++, gauge);
        // Both tweens drive Level at once. This one is killed before the short one ends, so the
        // final 10 comes from the short one alone; adding 100 makes a wrongly run completion stand
        // out from the expected 1.
        var killed = Tween.Start(world.Host, gauge, static g => g.Level, static (g, v) => g.Level = v, 10f, 5f)
            .OnComplete(static g => g.Completions += 100, gauge);
        world.Run(0.125f);
        killed.Kill();
        world.Run(0.5f);
        Assert.Equal(10f, gauge.Level);
        Assert.Equal(1, gauge.Completions);

        // An owned tween takes one too, after its plain handlers.
        var order = new List<string>();
        Tween.To(world.Host, gauge, () => gauge.Level, v => gauge.Level = v, 0f, 0.125f)
            .OnComplete(static list => list.Add("state"), order).OnComplete(() => order.Add("plain"));
        world.Run(0.25f);
        // The handler with a state was added first and still runs last, so the order of adding
        // does not decide between the two sorts.
        Assert.Equal(["plain", "state"], order);
    }

    [Fact]
    public void Starting_and_finishing_pooled_tweens_allocates_nothing_once_the_pool_holds_enough()
    {
        using var world = new TweenWorld();
        var gauge = world.Make("gauge").AddComponent<Gauge>();
        var parts = new Transform[40];
        for (int i = 0; i < parts.Length; i++) parts[i] = world.Make("p" + i).Transform;
        // Fills the pool for the gauge's float tweens ahead of time; the scale tweens get theirs
        // from the unmeasured rounds below.
        world.Host.Tweens.Reserve<Gauge, float, FloatMath>(8);

        void Burst(int round)
        {
            // The end alternates between 2 and 1, so each round has a real change to make.
            for (int i = 0; i < parts.Length; i++) parts[i].StartScale(round % 2 == 0 ? 2f : 1f, 0.125f);
            Tween.Start(world.Host, gauge, static g => g.Level, static (g, v) => g.Level = v, round, 0.125f)
                .OnComplete(static g => g.Completions++, gauge);
            // Twice the tweens' duration, so they have ended and can be reused before the next
            // round asks for as many again.
            world.Run(0.25f);
        }
        for (int round = 0; round < 4; round++) Burst(round);
        long least = long.MaxValue;
        // Takes the lowest of up to four windows and stops at the first that reads zero. A one-off
        // allocation on this thread spoils a single window only, while a tween that allocates on
        // each start would show in all of them.
        for (int window = 0; window < 4 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int round = 0; round < 20; round++) Burst(round);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Four rounds of warm-up and at least one window of twenty make 24 completions.
        Assert.True(gauge.Completions >= 24);
        // A window ends with round 19, an odd one, whose end scale is 1.
        Assert.Equal(new Vector3(1f), parts[0].LocalScale);
    }
}
