/*
 * Plays animator clips in a small test scene and compares the object's local position, rotation
 * and scale with the pose it had before. A test builds its object through `AddAnimator`, which
 * places it at `Rest` and adds the clips. It then sets parameters and fires triggers before `Run`
 * advances the scene, because poses change only as time passes. Run lengths are picked against a
 * clip's delay and duration, so changing either number means checking the other. `StopAll` is the
 * exception to the stepping: its effect is read at once, with no further frame.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

/// <summary>The clips props and animals play: held end poses, whirls that land where they started, delays, choices and rigs.</summary>
public sealed class AnimatorClipKindsTests
{
    /// <summary>
    /// Off the origin on purpose: a clip that wrote its offset as an absolute position, instead of
    /// adding it to the resting place, would miss the expected values.
    /// </summary>
    private static readonly Vector3 Rest = new(1, 0, 3);

    private static Animator AddAnimator(RenderTestScene t, string name, params AnimatorClip[] clips)
    {
        var o = t.Create(name);
        o.Transform.LocalPosition = Rest;
        var animator = o.AddComponent<Animator>();
        foreach (var c in clips) animator.AddClip(c);
        return animator;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The 0.9999 limit lets through about 1.6 degrees of difference, twice the arc cosine
    /// of 0.9999.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, found {actual}");

    /// <summary>
    /// The last two columns are the pose expected after the clip has ended, relative to `Rest`.
    /// FlyAway's slanted direction is normalized before scaling, so the object ends 4 units away in
    /// total, about 2.83 up and 2.83 back, and not 4 along both axes.
    /// </summary>
    public static TheoryData<AnimatorClipKind, Vector3, Vector3, float> HeldKinds => new()
    {
        // kind, direction or axis, end offset, end turn about the vertical in degrees
        { AnimatorClipKind.FlyAway, new Vector3(0, 1, -1), Vector3.Normalize(new Vector3(0, 1, -1)) * 4f, 0f },
        { AnimatorClipKind.HopAway, new Vector3(0, 0, -1), new Vector3(0, 0, -4), 0f },
        { AnimatorClipKind.TurnTo, Vector3.UnitY, Vector3.Zero, 4f * 45f },
    };

    [Theory]
    [MemberData(nameof(HeldKinds))]
    public void A_get_away_ends_where_it_went_stays_there_and_a_stop_brings_it_back(AnimatorClipKind kind, Vector3 way, Vector3 offset, float turn)
    {
        // `Amplitude` is an angle in degrees for TurnTo (4 * 45 = 180) but a distance for the
        // other two kinds. The one `way` value fills both `Direction` and `Axis`, so a single clip
        // setup serves all the rows.
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, "animal", new AnimatorClip
        {
            Kind = kind, Trigger = "GetAway", Amplitude = kind == AnimatorClipKind.TurnTo ? turn : 4f, Duration = 1f,
            Direction = way, Axis = way,
        });
        var tr = animator.Transform;
        animator.SetTrigger("GetAway");
        t.Run(0.5f);
        Assert.True(tr.LocalPosition != Rest || tr.LocalRotation != Quaternion.Identity, $"{kind} has not moved half-way through");

        // Two seconds in total, twice the duration. The clip no longer counts as playing, yet its
        // end pose must still be held; only the `StopAll` below puts the object back.
        t.Run(1.5f);
        Assert.False(animator.IsPlaying("GetAway"));
        AssertNear(Rest + offset, tr.LocalPosition);
        AssertNear(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f), tr.LocalRotation);

        animator.StopAll();
        AssertNear(Rest, tr.LocalPosition);
        AssertNear(Quaternion.Identity, tr.LocalRotation);
    }

    [Fact]
    public void A_hop_away_without_hops_walks_without_leaving_the_ground()
    {
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, "tortoise", new AnimatorClip
        {
            Kind = AnimatorClipKind.HopAway, Trigger = "GetAway", Amplitude = 2f, Duration = 2f, Hops = 0f, Direction = -Vector3.UnitZ,
        });
        animator.SetTrigger("GetAway");
        // Twelve steps of 0.2 s make 2.4 s, enough to finish the 2 s clip. Height is checked after
        // each step because a hop would be back on the ground by the end and a single final check
        // would miss it.
        for (int i = 0; i < 12; i++)
        {
            t.Run(0.2f);
            Assert.Equal(Rest.Y, animator.Transform.LocalPosition.Y, 5);
        }
        AssertNear(Rest - new Vector3(0, 0, 2), animator.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(3f, 0.34f)]
    [InlineData(-1f, 1f)]
    public void A_whirl_turns_whole_turns_and_lands_exactly_where_it_started(float turns, float weight)
    {
        // "Chance" is left unset and reads as 0, so the clip gets its least weight. In the second
        // row that makes 3 * 0.34 = 1.02 turns, about 7 degrees past a full turn if the product
        // were used unrounded.
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, "sails", new AnimatorClip
        {
            Kind = AnimatorClipKind.Whirl, Trigger = "Activate", Amplitude = turns, Duration = 2f, Axis = Vector3.UnitZ,
            Parameter = "Chance", MinWeight = weight,
        });
        animator.SetTrigger("Activate");
        var seen = new List<Quaternion>();
        for (int i = 0; i < 9; i++)
        {
            t.Run(0.2f);
            seen.Add(animator.Transform.LocalRotation);
        }
        // A dot product below 0.9 in size means more than about 52 degrees away from rest. Without
        // this, a clip that never turned would pass the end check. The samples stop at 1.8 s,
        // inside the 2 s duration.
        Assert.Contains(seen, q => MathF.Abs(Quaternion.Dot(q, Quaternion.Identity)) < 0.9f);
        t.Run(0.5f);
        Assert.False(animator.IsPlaying("Activate"));
        // Compared exactly, not through `AssertNear`, so neither a small leftover angle nor the
        // negated quaternion is accepted.
        Assert.Equal(Quaternion.Identity, animator.Transform.LocalRotation);
    }

    [Fact]
    public void A_delayed_clip_holds_still_until_its_delay_has_run()
    {
        using var t = new RenderTestScene();
        var animator = AddAnimator(t, "toadstool", new AnimatorClip
        {
            Kind = AnimatorClipKind.Bob, Trigger = "Activate", Amplitude = 0.5f, Speed = 2f, Duration = 1f, Delay = 0.5f,
        });
        animator.SetTrigger("Activate");
        // Still 0.05 s short of the delay: the clip already counts as playing while the object has
        // not moved. The next run reaches 0.75 s, a quarter second into the bob, and the last
        // passes the end at 0.5 + 1 = 1.5 s.
        t.Run(0.45f);
        Assert.True(animator.IsPlaying("Activate"));
        Assert.Equal(Rest, animator.Transform.LocalPosition);
        t.Run(0.3f);
        Assert.True(animator.Transform.LocalPosition.Y > Rest.Y + 0.05f);
        t.Run(1f);
        Assert.False(animator.IsPlaying("Activate"));
        Assert.Equal(Rest, animator.Transform.LocalPosition);
    }

    [Theory]
    // Chance, which of the two reactions to one trigger starts (the first plays below 0.6, the second from 0.6 to 1 inclusive)
    [InlineData(0f, true, false)]
    [InlineData(0.59f, true, false)]
    [InlineData(0.6f, false, true)]
    [InlineData(1f, false, true)]
    public void The_chance_chooses_which_reaction_a_trigger_starts(float chance, bool bob, bool pop)
    {
        using var t = new RenderTestScene();
        // `MinWeight` of 1 keeps both clips at full strength whatever the chance, so only the
        // ranges decide the result. With no least weight, a chance of 0 would flatten the bob and
        // look as if it had not started.
        var animator = AddAnimator(t, "toadstool",
            new AnimatorClip { Kind = AnimatorClipKind.Bob, Trigger = "Activate", Parameter = "Chance", MinWeight = 1f, PlaysFrom = 0f, PlaysUntil = 0.6f },
            new AnimatorClip { Kind = AnimatorClipKind.Pop, Trigger = "Activate", Parameter = "Chance", MinWeight = 1f, PlaysFrom = 0.6f, PlaysUntil = 1f });
        animator.SetFloat("Chance", chance);

        Assert.True(animator.SetTrigger("Activate"));
        t.Run(0.1f);

        // Bob shows in height and Pop in scale, so the two comparisons also prove that the
        // reaction not chosen stayed out.
        Assert.Equal(bob, animator.Transform.LocalPosition.Y > Rest.Y);
        Assert.Equal(pop, animator.Transform.LocalScale.X > 1f);
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(0.5f, 0.7f)]
    [InlineData(1f, 1f)]
    public void The_chance_weighs_a_clip_from_its_least_weight_up_to_full(float chance, float weight)
    {
        using var t = new RenderTestScene();
        // The expected weight is 0.4 + 0.6 * chance, so a chance of 0.5 gives 0.7. The looping
        // clip has no trigger and runs by itself.
        var animator = AddAnimator(t, "prop", new AnimatorClip
        {
            Kind = AnimatorClipKind.Bob, Loop = true, Amplitude = 1f, Speed = 1f, Parameter = "Chance", MinWeight = 0.4f,
        });
        animator.SetFloat("Chance", chance);
        t.Run(0.5f);
        // Half a bob cycle in: the top, scaled by the weight.
        Assert.Equal(Rest.Y + weight, animator.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_rig_passes_its_triggers_parameters_and_stops_to_its_parts_even_when_they_list_it_back()
    {
        using var t = new RenderTestScene();
        var wing = AddAnimator(t, "wing", new AnimatorClip { Kind = AnimatorClipKind.Swing, Trigger = "GetAway", Amplitude = 40f, Speed = 3f, Duration = 2f });
        var body = AddAnimator(t, "body", new AnimatorClip { Kind = AnimatorClipKind.Pop, Trigger = "GetAway", Duration = 0.3f });
        // The two animators list each other, so passing a call on without stopping at one already
        // visited would go round forever.
        body.Parts.Add(wing);
        wing.Parts.Add(body);

        body.SetFloat("Chance", 0.25f);
        Assert.True(body.SetTrigger("GetAway"));
        t.Run(0.1f);

        // Only `body` was called; whatever `wing` shows here came through `Parts`. The 0.1 s run
        // is shorter than both durations, so the later stop interrupts clips that are still
        // playing.
        Assert.Equal(0.25f, wing.GetFloat("Chance"));
        Assert.True(wing.IsPlaying("GetAway"));
        Assert.NotEqual(Quaternion.Identity, wing.Transform.LocalRotation);
        body.StopAll();
        Assert.False(wing.IsPlaying("GetAway"));
        Assert.Equal(Quaternion.Identity, wing.Transform.LocalRotation);
    }
}
