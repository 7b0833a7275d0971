/*
 * Covers the basic life of an animator clip: waiting for its trigger, moving the object, and
 * giving the rest pose back or, for HopAway, keeping the new place. Tests build one object at
 * `Rest` through `AddAnimator`, then alternate between changing the animator and running the
 * scene. Final poses are mostly compared exactly, so a clip that ends must restore the values
 * themselves and leave no rounding remainder.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class AnimatorTests
{
    private static readonly Vector3 Rest = new(1, 2, 3);

    private static Animator AddAnimator(RenderTestScene t, params AnimatorClip[] clips)
    {
        var o = t.Create("prop");
        o.Transform.LocalPosition = Rest;
        var animator = o.AddComponent<Animator>();
        foreach (var c in clips) animator.AddClip(c);
        return animator;
    }

    /// <summary>
    /// Kinds that must end in the pose they began with. HopAway is left out because it stays where
    /// it went, and has its own test below.
    /// </summary>
    public static TheoryData<AnimatorClipKind> OneShotKinds => new()
    {
        AnimatorClipKind.Pop, AnimatorClipKind.Bob, AnimatorClipKind.Swing, AnimatorClipKind.Wiggle, AnimatorClipKind.Dance,
    };

    [Theory]
    [MemberData(nameof(OneShotKinds))]
    public void A_trigger_starts_its_clip_which_returns_to_the_rest_pose(AnimatorClipKind kind)
    {
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, new AnimatorClip { Kind = kind, Trigger = "Activate", Duration = 1f, Speed = 1.3f, Amplitude = 0.5f });
        var tr = animator.Transform;
        // A clip that names a trigger must not start by itself, so the object is checked for
        // stillness first.
        t.Run(0.3f);
        Assert.Equal(Rest, tr.LocalPosition);

        Assert.True(animator.SetTrigger("Activate"));
        t.Run(0.4f);
        Assert.True(animator.IsPlaying("Activate"));
        // Kinds move different parts of the transform, so a change in position, scale or rotation
        // is enough.
        bool moved = tr.LocalPosition != Rest || tr.LocalScale != Vector3.One || tr.LocalRotation != Quaternion.Identity;
        Assert.True(moved, $"{kind} did not move the object");

        t.Run(0.7f);
        Assert.False(animator.IsPlaying("Activate"));
        Assert.Equal(Rest, tr.LocalPosition);
        Assert.Equal(Vector3.One, tr.LocalScale);
        Assert.Equal(Quaternion.Identity, tr.LocalRotation);
    }

    [Fact]
    public void An_unknown_trigger_starts_nothing()
    {
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, new AnimatorClip { Kind = AnimatorClipKind.Pop, Trigger = "Activate" });
        Assert.False(animator.SetTrigger("GetAway"));
        t.Run(0.5f);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void Hop_away_moves_the_object_off_along_its_direction_and_it_stays_there()
    {
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, new AnimatorClip
        {
            Kind = AnimatorClipKind.HopAway, Trigger = "GetAway", Duration = 1f, Amplitude = 4f, Direction = Vector3.UnitX,
        });
        animator.SetTrigger("GetAway");
        t.Run(0.5f);
        // The range is wide because progress need not be even; it only rules out a clip that has
        // barely begun or has already arrived.
        float halfway = animator.Transform.LocalPosition.X - Rest.X;
        Assert.InRange(halfway, 1f, 3.9f);
        t.Run(2f);
        Assert.Equal(Rest + new Vector3(4, 0, 0), animator.Transform.LocalPosition);
    }

    [Fact]
    public void A_float_parameter_weighs_its_clip()
    {
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, new AnimatorClip { Kind = AnimatorClipKind.Bob, Parameter = "Chance", Loop = true, Amplitude = 1f, Speed = 1f });
        // A parameter that was never set counts as 0. Half a second is the top of the bob, where
        // any weight above zero would show most.
        t.Run(0.5f);
        Assert.Equal(Rest, animator.Transform.LocalPosition);
        animator.SetFloat("Chance", 0.5f);
        Assert.Equal(0.5f, animator.GetFloat("Chance"));
        // The clip's clock kept running at zero weight. Had it started with `SetFloat`, one second
        // would be a whole cycle and the object would be back at `Rest`.
        t.Run(1f);
        // One and a half bob cycles in: the top of the bob, scaled by the parameter.
        Assert.Equal(Rest.Y + 0.5f, animator.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_a_trigger_plays_once_it_is_switched_on()
    {
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, new AnimatorClip { Kind = AnimatorClipKind.Dance, Trigger = "Dance", Loop = true, Speed = 1.5f });
        animator.Enabled = false;
        // The trigger arrives while the animator is off and must be kept, since nothing fires it
        // again after `Enabled` is set.
        animator.SetTrigger("Dance");
        t.Run(0.3f);
        Assert.Equal(Rest, animator.Transform.LocalPosition);
        animator.Enabled = true;
        t.Run(0.3f);
        Assert.NotEqual(Rest, animator.Transform.LocalPosition);
        // This clip loops and would not end by itself, so the return to rest comes from `StopAll`.
        animator.StopAll();
        Assert.Equal(Rest, animator.Transform.LocalPosition);
    }

    [Fact]
    public void An_object_moved_while_idle_animates_around_its_new_place()
    {
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, new AnimatorClip { Kind = AnimatorClipKind.Pop, Trigger = "Activate", Duration = 0.5f });
        // These frames run at the old place first. A rest pose remembered from then would pull the
        // object back to (1, 2, 3) when the clip ends.
        t.Run(0.2f);
        var moved = new Vector3(0, 0, 42);
        animator.Transform.LocalPosition = moved;
        animator.SetTrigger("Activate");
        t.Run(1f);
        Assert.Equal(moved, animator.Transform.LocalPosition);
    }
}
