/*
 * Checks the methods that tween a Transform: moves, jumps, turns, scales and shakes. The tests
 * start tweens on objects in a fresh TweenWorld, step frames, and compare the transform with
 * values worked out by hand. Rotations are compared by angle or Euler component with a tolerance,
 * since quaternion arithmetic rounds. Shake and Read pick the method and the matching property
 * from the same kind string, so one theory covers position, rotation and scale.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Tests.Tweens;

public sealed class TransformTweenTests
{
    /// <summary>
    /// Angle in degrees between two rotations, from 0 to 180. The dot of unit quaternions is the
    /// cosine of half the angle; its absolute value is taken because q and -q are the same
    /// rotation, and the clamp keeps a rounded value above 1 from making Acos return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void An_endless_relative_turn_spins_an_apple_about_its_own_vertical_axis()
    {
        using var world = new TweenWorld();
        var apple = world.Make("apple").Transform;
        var tilt = EulerMath.FromEuler(new Vector3(30, 210, 0));
        apple.LocalRotation = tilt;
        var spin = apple.DoRotateBy(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear).SetLoops(-1);

        for (int turn = 0; turn < 3; turn++)
        {
            world.Run(0.25f);
            // Multiplying on the right turns about the object's own Y axis, before the tilt; on
            // the left it would turn about the parent's.
            var expected = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            // The tolerance allows for Acos near 1: a dot one float step below 1 already reads as
            // about 0.04 degrees.
            Assert.True(AngleBetween(expected, apple.LocalRotation) < 0.05f);
            world.Run(0.25f);
            Assert.True(AngleBetween(tilt, apple.LocalRotation) > 179.9f);
            world.Run(0.5f);
            Assert.True(AngleBetween(tilt, apple.LocalRotation) < 0.05f);
        }
        Assert.True(spin.IsPlaying);
    }

    [Fact]
    public void An_absolute_turn_takes_the_short_way_round()
    {
        using var world = new TweenWorld();
        var t = world.Make().Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        t.DoRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        world.Run(0.5f);
        // From 350 to 10 is 20 degrees forward through 0, so halfway stands at 0; the long way
        // would be at 180.
        Assert.Equal(0f, t.EulerAngles.Y, 2);
        world.Run(0.5f);
        Assert.Equal(10f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_jump_lands_on_its_end_after_hops_of_its_height()
    {
        using var world = new TweenWorld();
        var coin = world.Make("coin").Transform;
        var end = new Vector3(4, 2, 8);
        coin.DoJump(end, 3f, 2, 1f).SetEase(Ease.Linear);
        world.Run(0.25f);
        // A quarter of the way along the straight line is (1, 0.5, 2), and the first of two hops
        // is at its peak of 3. At half time the coin is between hops, back on the line.
        Assert.Equal(new Vector3(1, 0.5f + 3f, 2), coin.Position);
        world.Run(0.25f);
        Assert.Equal(new Vector3(2, 1, 4), coin.Position);
        world.Run(0.5f);
        Assert.Equal(end, coin.Position);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_other_code()
    {
        using var world = new TweenWorld();
        var t = world.Make().Transform;
        t.DoMoveX(8f, 1f).SetEase(Ease.Linear);
        world.Run(0.5f);
        // Other code moves Y midway; a tween that wrote the whole position would put it back to 0.
        t.Position = t.Position with { Y = 3f };
        world.Run(0.5f);
        Assert.Equal(new Vector3(8, 3, 0), t.Position);
    }

    [Fact]
    public void Moves_scales_and_local_turns_under_a_parent_end_where_asked()
    {
        using var world = new TweenWorld();
        var parent = world.Make("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        var child = GameObject.Create("child", parent: parent).Transform;
        child.DoMove(new Vector3(12, 1, 0), 0.5f);
        child.DoScale(new Vector3(1, 0, 2), 0.5f);
        child.DoLocalRotate(new Vector3(0, 0, 90), 0.5f);
        world.Run(0.5f);
        // World (12, 1, 0) less the parent's (10, 0, 0) gives the local position.
        Assert.Equal(new Vector3(2, 1, 0), child.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 2), child.LocalScale);
        Assert.Equal(90f, child.LocalEulerAngles.Z, 2);
    }

    public static TheoryData<string> ShakeKinds() => new() { "position", "rotation", "scale" };

    private static Tween Shake(Transform t, string kind, Vector3 strength, bool fadeOut) => kind switch
    {
        "position" => t.DoShakePosition(1f, strength, fadeOut: fadeOut),
        "rotation" => t.DoShakeRotation(1f, strength, fadeOut: fadeOut),
        _ => t.DoShakeScale(1f, strength, fadeOut: fadeOut),
    };

    private static Vector3 Read(Transform t, string kind) => kind switch
    {
        "position" => t.LocalPosition,
        "rotation" => Signed(t.LocalEulerAngles),
        _ => t.LocalScale,
    };

    /// <summary>
    /// Turns angles above 180 into negative ones, so a shake to -10 that reads as 350 counts as -10
    /// and its offset can be bounded by size.
    /// </summary>
    private static Vector3 Signed(Vector3 e) =>
        new(e.X > 180 ? e.X - 360 : e.X, e.Y > 180 ? e.Y - 360 : e.Y, e.Z > 180 ? e.Z - 360 : e.Z);

    [Theory]
    [MemberData(nameof(ShakeKinds))]
    public void A_shake_stays_within_its_strength_on_its_axes_and_ends_at_rest(string kind)
    {
        using var world = new TweenWorld();
        var t = world.Make().Transform;
        var rest = Read(t, kind);
        var strength = new Vector3(0, 0, 20);
        Shake(t, kind, strength, fadeOut: false);
        float largest = 0f;
        // Fifteen of the sixteen frames of a 1 s shake; the last is run after the loop and must
        // bring it to rest.
        for (int i = 0; i < 15; i++)
        {
            world.Run(TweenWorld.Frame);
            var offset = Read(t, kind) - rest;
            Assert.Equal(0f, offset.X, 3);
            Assert.Equal(0f, offset.Y, 3);
            Assert.InRange(MathF.Abs(offset.Z), 0f, 20.01f);
            largest = MathF.Max(largest, MathF.Abs(offset.Z));
        }
        Assert.True(largest > 5f);
        world.Run(TweenWorld.Frame);
        Assert.Equal(rest.Z, Read(t, kind).Z, 3);
    }

    [Fact]
    public void A_fading_shake_dies_down_and_repeats_from_the_same_seed()
    {
        float[] Run(int seed)
        {
            using var world = new TweenWorld(seed);
            var t = world.Make().Transform;
            t.DoShakePosition(2f, new Vector3(1, 1, 0), vibrato: 10);
            var samples = new float[32];
            for (int i = 0; i < samples.Length; i++)
            {
                world.Run(TweenWorld.Frame);
                samples[i] = t.LocalPosition.Length();
            }
            return samples;
        }

        var first = Run(3);
        Assert.Equal(first, Run(3));
        Assert.NotEqual(first, Run(4));
        Assert.True(first[..8].Max() > first[^8..].Max());
        // Strength is 1 on two axes, yet the length of the whole offset is held to 1, not to the
        // square root of 2.
        Assert.All(first, s => Assert.InRange(s, 0f, 1.0001f));
    }

    [Fact]
    public void A_snapping_shake_keeps_whole_values()
    {
        using var world = new TweenWorld();
        var t = world.Make().Transform;
        t.DoShakePosition(1f, new Vector3(5, 5, 0), snapping: true);
        for (int i = 0; i < 16; i++)
        {
            world.Run(TweenWorld.Frame);
            var p = t.LocalPosition;
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
        }
    }
}
