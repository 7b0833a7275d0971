/*
 * Checks how Sequence lays tweens, gaps and callbacks on one timeline and plays them as a single
 * tween of the host. The tests build children with Linear or the transform helpers, add them
 * before the sequence has played, and step the world to points where the values can be worked out
 * by hand. Easing is linear wherever a midway value is compared, so progress equals the share of
 * time gone. Looping, killing and the refusal of unsuitable children are covered too.
 */
using System.Numerics;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class SequenceTests
{
    private static Tween Linear(TweenWorld world, Box box, float end, float duration) =>
        Tween.To(world.Host, box, () => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_interval_and_insert_place_tweens_on_one_timeline()
    {
        using var world = new TweenWorld();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Spans on the timeline: a rises from 0 to 0.5 s, b joins at the same start and runs to 1,
        // the gap ends at 1.25, and a falls from there to 1.75. Insert puts c at 0.25 to 0.5
        // without moving the end.
        var seq = new Sequence(world.Host, a)
            .Append(Linear(world, a, 1f, 0.5f))
            .Join(Linear(world, b, 1f, 1f))
            .AppendInterval(0.25f)
            .Append(Linear(world, a, 0f, 0.5f))
            .Insert(0.25f, Linear(world, c, 1f, 0.25f));
        Assert.Equal(1.75f, seq.Duration);
        // The host no longer counts the four children by themselves, only the sequence that took
        // them in.
        Assert.Equal(1, world.Host.Tweens.Count);

        world.Run(0.25f);
        Assert.Equal((0.5f, 0.25f, 0f), (a.Value, b.Value, c.Value));
        world.Run(0.5f);
        Assert.Equal((1f, 0.75f, 1f), (a.Value, b.Value, c.Value));
        world.Run(0.5f);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        world.Run(0.25f);
        Assert.Equal(0.5f, a.Value);
        Assert.False(seq.Completed);
        world.Run(0.25f);
        Assert.Equal(0f, a.Value);
        Assert.True(seq.Completed);
    }

    [Fact]
    public void Callbacks_and_completions_run_in_timeline_order_once_each()
    {
        using var world = new TweenWorld();
        var box = new Box();
        var journal = new List<string>();
        // Event times: start at 0, first done and between at 0.5, after interval at 0.75, second
        // done and sequence done at 1. The runs below stop at 0.125, 0.625 and 1.625 s.
        new Sequence(world.Host, box)
            .AppendCallback(() => journal.Add("start"))
            .Append(Linear(world, box, 1f, 0.5f).OnComplete(() => journal.Add("first done")))
            .AppendCallback(() => journal.Add("between"))
            .AppendInterval(0.25f)
            .AppendCallback(() => journal.Add("after interval"))
            .Append(Linear(world, box, 2f, 0.25f).OnComplete(() => journal.Add("second done")))
            .OnComplete(() => journal.Add("sequence done"));
        world.Run(0.125f);
        Assert.Equal(["start"], journal);
        world.Run(0.5f);
        Assert.Equal(["start", "first done", "between"], journal);
        world.Run(1f);
        Assert.Equal(["start", "first done", "between", "after interval", "second done", "sequence done"], journal);
    }

    [Fact]
    public void A_restarting_pulse_loops_forever_and_each_step_starts_where_the_last_ended()
    {
        using var world = new TweenWorld();
        var obj = world.Make("pulse").Transform;
        int beats = 0;
        var pulse = new Sequence(world.Host, obj)
            .Append(obj.DoScale(2f, 0.25f).SetEase(Ease.Linear))
            .Append(obj.DoScale(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => beats++);
        pulse.SetLoops(-1);
        world.Run(0.125f);
        Assert.Equal(new Vector3(1.5f), obj.LocalScale);
        world.Run(0.375f);
        Assert.Equal(new Vector3(1.5f), obj.LocalScale);
        // From 0.5 s this runs to 7.625 s, which is ten loops of 0.75 s plus 0.125 s: ten beats,
        // and the scale halfway up again.
        world.Run(0.25f + 0.75f * 9 + 0.125f);
        Assert.Equal(new Vector3(1.5f), obj.LocalScale);
        Assert.Equal(10, beats);
        Assert.True(pulse.IsPlaying);

        // Kills by target, so the sequence goes because obj was given to its constructor; the
        // scale stays where it stood.
        world.Host.Tweens.Kill(obj);
        world.Run(0.5f);
        Assert.Equal(new Vector3(1.5f), obj.LocalScale);
        Assert.Equal(0, world.Host.Tweens.Count);
    }

    [Fact]
    public void Killing_an_endless_shake_loop_with_completion_returns_it_to_rest()
    {
        using var world = new TweenWorld();
        var mark = world.Make("mark").Transform;
        mark.LocalPosition = new Vector3(3, 4, 0);
        var loop = new Sequence(world.Host, mark)
            .Append(mark.DoShakePosition(0.5f, new Vector3(1, 1, 0)))
            .Join(mark.DoShakeRotation(0.5f, new Vector3(0, 0, 20)))
            .AppendInterval(0.5f);
        loop.SetLoops(-1);
        // A loop lasts 1 s, so this stops 0.25 s into the second shake, away from rest.
        world.Run(1.25f);
        Assert.NotEqual(new Vector3(3, 4, 0), mark.LocalPosition);
        loop.Kill(complete: true);
        Assert.Equal(new Vector3(3, 4, 0), mark.LocalPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, mark.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards_on_odd_loops()
    {
        using var world = new TweenWorld();
        var a = new Box();
        var b = new Box();
        var seq = new Sequence(world.Host, a).Append(Linear(world, a, 1f, 0.5f)).Append(Linear(world, b, 1f, 0.5f));
        seq.SetLoops(2, LoopType.Yoyo);
        // The second loop has run back 0.25 s from the end, so the timeline stands at 0.75: a is
        // still at its end and b is halfway.
        world.Run(1.25f);
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));
        world.Run(0.5f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        world.Run(0.5f);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
        Assert.True(seq.Completed);
    }

    [Fact]
    public void A_sequence_killed_without_completing_leaves_its_tweens_where_they_are()
    {
        using var world = new TweenWorld();
        var box = new Box();
        int calls = 0;
        var seq = new Sequence(world.Host, box).Append(Linear(world, box, 1f, 1f)).AppendCallback(() => calls++);
        world.Run(0.5f);
        seq.Kill();
        world.Run(1f);
        Assert.Equal(0.5f, box.Value);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Only_fresh_finite_tweens_join_a_sequence_and_neither_changes_its_timing_afterwards()
    {
        using var world = new TweenWorld();
        var box = new Box();
        var playing = Linear(world, box, 1f, 1f);
        world.Run(0.125f);
        var seq = new Sequence(world.Host, box);
        // Refused because it has already played for two frames; the endless tween below is refused
        // because it has no finite length.
        Assert.Throws<InvalidOperationException>(() => seq.Append(playing));
        Assert.Throws<InvalidOperationException>(() => seq.Append(Linear(world, box, 1f, 1f).SetLoops(-1)));
        var placed = Linear(world, box, 1f, 1f);
        seq.Append(placed);
        Assert.Throws<InvalidOperationException>(() => new Sequence(world.Host, box).Append(placed));
        Assert.Throws<InvalidOperationException>(() => placed.SetLoops(2));
        // Once the sequence has played, its timeline is closed to further additions.
        world.Run(0.125f);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
