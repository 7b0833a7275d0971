/*
 * Checks that a tween can be restarted when completed, running or paused, and that a killed one
 * refuses. Fill builds the linear 1 s tween that the tests share and counts its completions in
 * box.Count. TweenWorld steps the host in frames of 1/16 s, so the expected values can be compared
 * exactly.
 */
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class RestartTests
{
    private static Tween Fill(TweenWorld world, Box box, float end) =>
        Tween.To(world.Host, box, () => box.Value, v => box.Value = v, end, 1f).SetEase(Ease.Linear).OnComplete(() => box.Count++);

    [Theory]
    [InlineData("completed")]
    [InlineData("running")]
    [InlineData("paused")]
    public void A_restarted_tween_takes_a_fresh_start_and_plays_once_more_at_normal_speed(string state)
    {
        using var world = new TweenWorld();
        var box = new Box();
        var tween = Fill(world, box, 8f);
        world.Run(state == "completed" ? 1f : 0.5f);
        if (state == "paused") tween.Pause();
        // The new start value: Restart has to read it afresh, so half a second of play gives 4 +
        // (8 - 4) * 0.5 = 6.
        box.Value = 4f;

        tween.Restart();
        Assert.Equal(1, world.Host.Tweens.Count);
        world.Run(0.5f);
        Assert.Equal(6f, box.Value);
        world.Run(0.5f);
        Assert.Equal(8f, box.Value);
        Assert.True(tween.Completed);
        Assert.Equal(state == "completed" ? 2 : 1, box.Count);
        Assert.Equal(0, world.Host.Tweens.Count);
    }

    [Fact]
    public void A_tween_restarted_in_the_step_it_completed_in_is_stepped_once_per_frame()
    {
        using var world = new TweenWorld();
        var box = new Box();
        var tween = Fill(world, box, 8f);
        var trigger = new Box();
        // Both tweens last 1 s, so the restart happens inside the step that completes them. A
        // quarter second later the value is 8 * 0.25 = 2; two steps per frame would give 4.
        Tween.To(world.Host, trigger, () => 0f, _ => { }, 1f, 1f).OnComplete(() => { box.Value = 0f; tween.Restart(); });

        world.Run(1f);
        world.Run(0.25f);
        Assert.Equal(2f, box.Value);
        Assert.Equal(1, world.Host.Tweens.Count);
    }

    [Fact]
    public void A_killed_tween_cannot_restart()
    {
        using var world = new TweenWorld();
        var tween = Fill(world, new Box(), 1f);
        tween.Kill();
        Assert.True(tween.IsKilled);
        Assert.Throws<InvalidOperationException>(() => tween.Restart());
    }
}
