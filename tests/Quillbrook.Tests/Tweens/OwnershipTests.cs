/*
 * Checks which target a tween belongs to and what becomes of it when that target is destroyed,
 * removed or killed. The tests start tweens on a transform or, through Tween.To, on a component,
 * let time pass with world.Run, and then end the target or call Kill on the host's tweens. Most
 * run on afterwards, because a tween that was not really stopped would show only in later frames.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class OwnershipTests
{
    private sealed class Bar : Component
    {
        public float Width;
    }

    /// <summary>
    /// The bar is the tween's target, not the object that carries it. The linear ease makes the
    /// width at a given time a plain fraction of the way.
    /// </summary>
    private static Tween Widen(TweenWorld world, Bar bar, float end, float duration) =>
        Tween.To(world.Host, bar, () => bar.Width, w => bar.Width = w, end, duration).SetEase(Ease.Linear);

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    public void A_tween_dies_with_its_target_without_completing(string ending)
    {
        using var world = new TweenWorld();
        var obj = world.Make();
        var bar = obj.AddComponent<Bar>();
        int completions = 0;
        var move = obj.Transform.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var widen = Widen(world, bar, 100f, 1f).OnComplete(() => completions++);
        world.Run(0.5f);

        // Removing the bar leaves the object and its transform alive, so only the widening is cut
        // short and the move still runs to its end.
        if (ending == "object") GameObject.Destroy(obj);
        else obj.RemoveComponent(bar);
        world.Run(1f);

        // Both tweens are halfway when the ending comes, so the width stays at 50 either way. The
        // position stays at 5 if the object was destroyed and otherwise reaches 10, which accounts
        // for the single completion.
        Assert.Equal(50f, bar.Width);
        Assert.False(widen.IsActive);
        Assert.False(move.IsActive);
        Assert.Equal(ending != "object", move.Completed);
        Assert.Equal(ending == "object" ? 5f : 10f, obj.Transform.Position.X);
        Assert.Equal(ending == "object" ? 0 : 1, completions);
    }

    [Fact]
    public void Killing_an_object_reaches_its_transform_and_components_but_a_transform_only_its_own()
    {
        using var world = new TweenWorld();
        var obj = world.Make();
        var bar = obj.AddComponent<Bar>();
        var other = world.Make("other");
        obj.Transform.DoMove(Vector3.One, 1f);
        obj.Transform.DoScale(2f, 1f);
        Widen(world, bar, 1f, 1f);
        other.Transform.DoMove(Vector3.One, 1f);

        // The object's count is the sum of the two tweens on its transform and the one on its bar.
        Assert.Equal(3, world.Host.Tweens.CountFor(obj));
        Assert.Equal(2, world.Host.Tweens.CountFor(obj.Transform));
        Assert.Equal(1, world.Host.Tweens.CountFor(bar));

        // This takes the two transform tweens and leaves the bar's, so the object still counts as
        // tweening and the next kill finds just one.
        Assert.Equal(2, world.Host.Tweens.Kill(obj.Transform));
        Assert.True(world.Host.Tweens.IsTweening(obj));
        Assert.Equal(1, world.Host.Tweens.Kill(obj));
        Assert.False(world.Host.Tweens.IsTweening(obj));
        Assert.True(world.Host.Tweens.IsTweening(other.Transform));
    }

    [Fact]
    public void Killing_a_target_with_completion_sets_every_end_and_runs_every_completion()
    {
        using var world = new TweenWorld();
        var obj = world.Make();
        var journal = new List<string>();
        obj.Transform.DoShakeRotation(2f, new Vector3(0, 0, 30), fadeOut: false).OnComplete(() => journal.Add("shake"));
        obj.Transform.DoLocalMove(new Vector3(0, 5, 0), 2f).OnComplete(() => journal.Add("move"));
        world.Run(0.5f);
        world.Host.Tweens.Kill(obj.Transform, complete: true);
        Assert.Equal(["shake", "move"], journal);
        Assert.Equal(new Vector3(0, 5, 0), obj.Transform.LocalPosition);
        // A shake ends at the rotation it started from, here the identity. A dot product close to
        // 1 means the two rotations are nearly equal.
        Assert.True(Quaternion.Dot(Quaternion.Identity, obj.Transform.LocalRotation) > 0.99999f);
        world.Run(1f);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void A_loading_bar_stopped_midway_stays_put_and_the_next_tween_carries_on_from_there()
    {
        using var world = new TweenWorld();
        var bar = world.Make("bar").AddComponent<Bar>();
        bar.Width = 100f;
        Tween.To(world.Host, bar, () => bar.Width, w => bar.Width = w, 0.8f * 600f, 5f);
        world.Run(2.5f);
        float midway = bar.Width;
        // The tween goes from 100 to 480, so these limits demand that it has left its start and
        // not yet reached its end.
        Assert.InRange(midway, 100.1f, 479.9f);
        world.Host.Tweens.Kill(bar);
        world.Run(0.5f);
        Assert.Equal(midway, bar.Width);
        Tween.To(world.Host, bar, () => bar.Width, w => bar.Width = w, 600f, 0.5f);
        world.Run(TweenWorld.Frame);
        // The new tween reads its start through the getter when it begins, so the first frame must
        // not throw the bar back below where it stopped.
        Assert.InRange(bar.Width, midway, 600f);
        world.Run(0.5f);
        Assert.Equal(600f, bar.Width);
    }

    [Fact]
    public void A_tween_made_in_a_completion_starts_on_the_next_frame()
    {
        using var world = new TweenWorld();
        var box = new Box();
        Tween? second = null;
        Tween.To(world.Host, box, () => box.Value, v => box.Value = v, 1f, 0.25f)
            .OnComplete(() => second = Tween.To(world.Host, box, () => box.Value, v => box.Value = v, 0f, 0.25f).SetEase(Ease.Linear));
        world.Run(0.25f);
        Assert.Equal(1f, box.Value);
        Assert.NotNull(second);
        // The first tween is gone, and the one made in its completion is waiting with the box
        // still at 1. Half of its 0.25 seconds then brings the box to 0.5, which would be lower
        // had it already moved in the frame that created it.
        Assert.Equal(1, world.Host.Tweens.Count);
        world.Run(0.125f);
        Assert.Equal(0.5f, box.Value, 4);
    }
}
