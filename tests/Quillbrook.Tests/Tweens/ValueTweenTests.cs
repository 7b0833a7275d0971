/*
 * Checks the tween core on plain values: delay, start value, loops, kill, pause, time scale,
 * rounding and durations. Float builds a tween from a getter, a setter and an end value, and the
 * tests add settings before the first step. TweenWorld.Run then advances whole frames, and the
 * results are compared with values worked out by hand. Tests that look at a midway value set
 * linear easing; some that look only at ends and counts keep the default.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class ValueTweenTests
{
    private static Tween Float(TweenWorld world, Box box, float end, float duration) =>
        Tween.To(world.Host, box, () => box.Value, v => box.Value = v, end, duration);

    [Fact]
    public void A_delayed_tween_waits_then_reaches_its_end_exactly_and_completes_once()
    {
        using var world = new TweenWorld();
        var box = new Box { Value = 2f };
        int completions = 0, updates = 0;
        var tween = Float(world, box, 12f, 1f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnComplete(() => completions++).OnUpdate(() => updates++);

        world.Run(0.5f);
        Assert.Equal(2f, box.Value);
        world.Run(0.25f);
        // 0.25 s of play after the delay: 2 + (12 - 2) * 0.25 = 4.5. Elapsed leaves the delay out.
        Assert.Equal(4.5f, box.Value, 4);
        Assert.Equal(0.25f, tween.Elapsed, 4);
        world.Run(0.75f);
        Assert.Equal(12f, box.Value);
        Assert.True(tween.Completed);
        Assert.False(tween.IsActive);
        world.Run(1f);
        Assert.Equal(1, completions);
        Assert.Equal(17, updates); // the frame the delay ends sets the start value, then 16 frames of play
        Assert.Equal(0, world.Host.Tweens.Count);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_first_plays_after_its_delay()
    {
        using var world = new TweenWorld();
        var box = new Box();
        Float(world, box, 10f, 1f).SetDelay(0.25f).SetEase(Ease.Linear);
        world.Run(0.125f);
        // Changed while the delay still runs, so the tween starts from 6; half a second of play
        // then gives 6 + (10 - 6) * 0.5 = 8.
        box.Value = 6f;
        world.Run(0.625f);
        Assert.Equal(8f, box.Value, 4);
    }

    /// <summary>
    /// With an end of 10, Restart ends at 10 whatever the count, Yoyo at 10 after an odd number of
    /// loops and at 0 after an even one, and Incremental adds 10 per loop, so three give 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_end_where_their_kind_says(LoopType type, int loops, float expectedEnd)
    {
        using var world = new TweenWorld();
        var box = new Box();
        int completions = 0;
        var tween = Float(world, box, 10f, 0.5f).SetLoops(loops, type).OnComplete(() => completions++);
        // Runs half a second longer than needed, to catch a second completion or a value that
        // moves on.
        world.Run(0.5f * loops + 0.5f);
        Assert.Equal(expectedEnd, box.Value);
        Assert.Equal(1, completions);
        Assert.Equal(loops, tween.CompletedLoops);
    }

    /// <summary>
    /// Loops last 0.5 s, so 0.875 s is three quarters through the second: 7.5 when restarted, 10 -
    /// 7.5 = 2.5 on the way back, 10 + 7.5 = 17.5 when adding up. 1.375 s is the same point of the
    /// third: 20 + 7.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.875f, 7.5f)]
    [InlineData(LoopType.Yoyo, 0.875f, 2.5f)]
    [InlineData(LoopType.Incremental, 0.875f, 17.5f)]
    [InlineData(LoopType.Incremental, 1.375f, 27.5f)]
    public void Loops_play_their_middle_as_their_kind_says(LoopType type, float at, float expected)
    {
        using var world = new TweenWorld();
        var box = new Box();
        Float(world, box, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(4, type);
        world.Run(at);
        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void Endless_loops_never_complete_and_completing_them_ends_the_current_loop()
    {
        using var world = new TweenWorld();
        var box = new Box();
        int completions = 0;
        var tween = Float(world, box, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).OnComplete(() => completions++);
        world.Run(60.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);
        // 60.25 s is 120.5 loops of 10 each, so 1205; completing then runs the current loop to its
        // end, 121 * 10.
        Assert.Equal(1205f, box.Value, 2);
        tween.Kill(complete: true);
        Assert.Equal(1210f, box.Value, 2);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_leaves_the_value_or_completes_it(bool complete, float expected, int expectedCompletions)
    {
        using var world = new TweenWorld();
        var box = new Box();
        int completions = 0;
        var tween = Float(world, box, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        world.Run(0.5f);
        tween.Kill(complete);
        world.Run(1f);
        Assert.Equal(expected, box.Value);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(tween.IsActive);
        // The tween is already inactive, so completing it now must not call OnComplete again.
        tween.Kill(complete: true);
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void Completing_a_tween_that_never_played_reads_its_start_and_sets_its_end()
    {
        using var world = new TweenWorld();
        var box = new Box { Value = 3f };
        // Killed before it was ever stepped: the start value 3 is read on the spot, the relative 4
        // is added to it, and the delay is skipped.
        Float(world, box, 4f, 1f).SetRelative().SetDelay(5f).Kill(complete: true);
        Assert.Equal(7f, box.Value);
    }

    [Fact]
    public void Scaled_tweens_stand_still_while_paused_and_real_time_tweens_run_on()
    {
        using var world = new TweenWorld();
        var scaled = new Box();
        var real = new Box();
        Float(world, scaled, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(world.Host, real, () => real.Value, v => real.Value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        // A time scale of 0 stops the scaled tween only; the unscaled one goes on with the real
        // seconds passed to Host.Update.
        world.Host.Time.TimeScale = 0f;
        world.Run(0.5f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, real.Value, 4);
        world.Host.Time.TimeScale = 1f;
        world.Run(0.25f);
        Assert.Equal(0.25f, scaled.Value, 4);
    }

    [Fact]
    public void A_paused_tween_holds_until_played_again()
    {
        using var world = new TweenWorld();
        var box = new Box();
        var tween = Float(world, box, 1f, 1f).SetEase(Ease.Linear);
        world.Run(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        world.Run(0.5f);
        Assert.Equal(0.25f, box.Value, 4);
        tween.Play();
        world.Run(0.25f);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void Whole_numbers_are_rounded_at_every_step()
    {
        using var world = new TweenWorld();
        var box = new Box { Count = 0 };
        var seen = new List<int>();
        Tween.To(world.Host, box, () => box.Count, v => box.Count = v, 3, 0.5f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(box.Count));
        world.Run(0.5f);
        // Eight frames of 3 / 8 each give 0.375, 0.75, 1.125, 1.5, 1.875, 2.25, 2.625 and 3,
        // rounded to whole numbers before they are set.
        Assert.Equal([0, 1, 1, 2, 2, 2, 3, 3], seen);
    }

    [Fact]
    public void Vectors_colours_and_rotations_tween_between_their_ends()
    {
        using var world = new TweenWorld();
        var v3 = Vector3.Zero;
        var colour = Color.White;
        var rotation = Quaternion.Identity;
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var box = new Box();
        Tween.To(world.Host, box, () => v3, v => v3 = v, new Vector3(2, 4, 8), 1f).SetEase(Ease.Linear);
        Tween.To(world.Host, box, () => colour, c => colour = c, Color.Clear, 1f).SetEase(Ease.Linear);
        Tween.To(world.Host, box, () => rotation, q => rotation = q, quarter, 1f).SetEase(Ease.Linear);
        world.Run(0.5f);
        Assert.Equal(new Vector3(1, 2, 4), v3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), colour);
        var half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // The absolute value accepts either sign of the quaternion, as both are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(half, rotation)) > 0.99999f);
    }

    /// <summary>
    /// NaN has its own case because a plain check for less than zero is false for it and would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_duration_is_refused(float duration)
    {
        using var world = new TweenWorld();
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => Float(world, box, 1f, duration));
    }

    [Fact]
    public void A_zero_duration_tween_sets_its_end_on_its_first_step()
    {
        using var world = new TweenWorld();
        var box = new Box();
        int completions = 0;
        Float(world, box, 5f, 0f).OnComplete(() => completions++);
        // A single frame has to be enough, and the value must be the end itself, not a NaN from
        // dividing by a zero length.
        world.Run(TweenWorld.Frame);
        Assert.Equal(5f, box.Value);
        Assert.Equal(1, completions);
    }
}
