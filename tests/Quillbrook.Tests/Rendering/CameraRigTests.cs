/*
 * Tests which virtual camera the rig shows and how the view moves between cameras, after a scene
 * load and during a shake. Cameras are set up through `AddCamera` or attached directly, the scene
 * is run, and the result is read from `RenderWorld.Of(...).Cameras`. The rig works out its view
 * during updates, so a changed priority, target or time scale shows only after the next run.
 * Damping is zero throughout, which leaves blending and shaking as the only sources of gradual
 * movement.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class CameraRigTests
{
    /// <summary>
    /// Different `x` values let a test tell from the view's position alone which camera is shown,
    /// or how far a blend has come.
    /// </summary>
    private static VirtualCamera AddCamera(RenderTestScene t, string name, int priority, float x)
    {
        var o = t.Create(name);
        o.Transform.Position = new Vector3(x, 2, 0);
        return o.Attach(new VirtualCamera { Priority = priority, Damping = 0 });
    }

    [Theory]
    [InlineData(new[] { 1, 2, 0 }, 1)]
    [InlineData(new[] { 5, 2, 3 }, 0)]
    [InlineData(new[] { 1, 1, 1 }, 2)] // a tie goes to the camera enabled last
    [InlineData(new[] { -3, -1, -2 }, 1)]
    public void The_highest_priority_is_live(int[] priorities, int expected)
    {
        using var t = new RenderTestScene();
        var cams = new VirtualCamera[priorities.Length];
        for (int i = 0; i < priorities.Length; i++) cams[i] = AddCamera(t, "c" + i, priorities[i], i * 10);
        // A tenth of a second is far less than a blend takes, so the exact position below also
        // shows that the first live camera is taken up at once.
        t.Run(0.1f);
        var rig = RenderWorld.Of(t.Host).Cameras;
        Assert.Same(cams[expected], rig.Live);
        Assert.Equal(expected * 10, rig.Current.Position.X, 3);
    }

    [Fact]
    public void Disabled_cameras_and_cameras_of_inactive_objects_are_skipped()
    {
        using var t = new RenderTestScene();
        var low = AddCamera(t, "low", 1, 0);
        var high = AddCamera(t, "high", 5, 10);
        var higher = AddCamera(t, "higher", 9, 20);
        // Two separate ways of dropping out: the component is switched off, or its whole object
        // is. Both cameras outrank `low`, so either one wrongly counted would become live.
        high.Enabled = false;
        higher.GameObject.SetActive(false);
        t.Run(0.1f);
        var rig = RenderWorld.Of(t.Host).Cameras;
        Assert.Same(low, rig.Live);
        Assert.Equal(1, rig.CameraCount);
        high.Enabled = true;
        // Switching the camera back on starts a blend from `low`; two seconds leave time for it to
        // finish before the position is read.
        t.Run(2f);
        Assert.Same(high, rig.Live);
        Assert.Equal(10, rig.Current.Position.X, 3);
    }

    [Fact]
    public void A_change_of_live_camera_blends_eased_through_the_middle_over_one_second()
    {
        using var t = new RenderTestScene();
        var a = AddCamera(t, "a", 2, 0);
        var b = AddCamera(t, "b", 1, 10);
        t.Run(0.5f);
        var rig = RenderWorld.Of(t.Host).Cameras;
        Assert.Equal(0, rig.Current.Position.X, 3);
        Assert.False(rig.IsBlending);

        b.Priority = 3;
        t.Run(0.25f);
        Assert.True(rig.IsBlending);
        // Eased: a quarter of the time covers less than a quarter of the way.
        float quarter = rig.Current.Position.X;
        // Even movement would be at 2.5 of the 10 units by now. The upper limit of 2.4 rules that
        // out, and the lower one shows that the blend has begun.
        Assert.InRange(quarter, 0.5f, 2.4f);
        t.Run(0.25f);
        // The easing is symmetric, so half the time is half the way: 5 of 10 units. The next run
        // brings the total to 1.1 s, just past the end.
        Assert.Equal(5f, rig.Current.Position.X, 1);
        t.Run(0.6f);
        Assert.False(rig.IsBlending);
        Assert.Equal(10f, rig.Current.Position.X, 3);
        Assert.Same(b, rig.Live);
        Assert.NotNull(a);
    }

    [Fact]
    public void A_blend_follows_a_moving_target_and_stands_still_while_paused()
    {
        using var t = new RenderTestScene();
        AddCamera(t, "a", 2, 0);
        var target = t.Create("snake");
        var follow = t.Create("follow").Attach(new VirtualCamera
        {
            Priority = 1, Follow = target.Transform, FollowOffset = new Vector3(0, 3, -5), Damping = 0,
        });
        t.Run(0.2f);
        follow.Priority = 5;
        t.Run(0.5f);
        var rig = RenderWorld.Of(t.Host).Cameras;
        // The pause falls half-way through the one-second blend. The target jumps while time
        // stands still, and neither the blend nor the followed position may react until time runs
        // again.
        t.Host.Time.TimeScale = 0;
        var frozen = rig.Current.Position;
        target.Transform.Position = new Vector3(0, 0, 40);
        t.Run(1f);
        Assert.Equal(frozen, rig.Current.Position);
        t.Host.Time.TimeScale = 1;
        t.Run(1f);
        // The target's new place (0, 0, 40) plus the offset (0, 3, -5). A blend towards the
        // position noted at its start would have ended at z = -5 instead.
        Assert.Equal(new Vector3(0, 3, 35), rig.Current.Position);
    }

    [Fact]
    public void A_camera_looking_at_a_target_turns_towards_it()
    {
        using var t = new RenderTestScene();
        var target = t.Create("target");
        target.Transform.Position = new Vector3(5, 0, 5);
        var cam = t.Create("cam").Attach(new VirtualCamera { LookAt = target.Transform, Damping = 0 });
        t.Run(0.1f);
        var forward = RenderWorld.Of(t.Host).Cameras.Current.Forward;
        // The camera stands at the origin, so the direction to the target is simply its position
        // made unit length, 45 degrees between X and Z.
        var expected = Vector3.Normalize(new Vector3(5, 0, 5));
        Assert.True(Vector3.Distance(expected, forward) < 1e-4f, $"forward {forward}");
        Assert.NotNull(cam);
    }

    [Fact]
    public void A_scene_load_cuts_to_the_new_scene_camera_without_a_blend()
    {
        using var host = new Quillbrook.Engine.Hosting.EngineHost();
        host.Scenes.Register("Run", scene =>
        {
            var o = scene.CreateObject("cam");
            // `LoadCount` puts the camera of each load 10 units further along, so the old and new
            // views can be told apart.
            o.Transform.Position = new Vector3(scene.Host.Scenes.LoadCount * 10, 2, 0);
            o.AddComponent(new VirtualCamera { Damping = 0 });
        });
        host.Scenes.LoadScene("Run");
        for (int i = 0; i < 10; i++) host.Update(RenderTestScene.Dt);
        var rig = RenderWorld.Of(host).Cameras;
        float first = rig.Current.Position.X;
        host.Scenes.LoadScene("Run");
        // One update only: a blend would still be close to the old camera here, while a cut is
        // already at the new one. The same rig object is read before and after the load.
        host.Update(RenderTestScene.Dt);
        Assert.False(rig.IsBlending);
        Assert.Equal(first + 10, rig.Current.Position.X, 3);
    }

    [Fact]
    public void A_shake_moves_and_rolls_the_view_across_the_screen_fades_out_and_leaves_it_where_it_was()
    {
        using var t = new RenderTestScene();
        AddCamera(t, "a", 1, 0);
        t.Run(0.1f);
        var rig = RenderWorld.Of(t.Host).Cameras;
        // Taken before the shake, as the fixed reference for measuring offsets and for the exact
        // comparison at the end.
        var still = rig.Current;

        rig.Shake(0.3f, 0.5f);
        float widest = 0f, widestRoll = 0f, late = 0f;
        for (int i = 0; i < 30; i++)
        {
            t.Host.Update(RenderTestScene.Dt);
            var moved = rig.Current.Position - still.Position;
            // Across the view only: nothing towards or away from what it looks at.
            Assert.Equal(0f, Vector3.Dot(moved, still.Forward), 3);
            // Two directions across the view, up to 0.3 in each, give at most 0.3 * √2, about
            // 0.424; the factor 1.42 leaves a little room for rounding.
            Assert.True(moved.Length() <= 0.3f * 1.42f, $"moved {moved.Length()}");
            widest = MathF.Max(widest, moved.Length());
            widestRoll = MathF.Max(widestRoll, MathF.Abs(rig.ShakeRoll));
            // The last six of the thirty updates, used below to show that the shake has faded to
            // under a fifth of its widest movement.
            if (i >= 24) late = MathF.Max(late, moved.Length());
        }
        Assert.True(widest > 0.1f, $"the view moved at most {widest}");
        Assert.True(widestRoll > 0.005f, $"the view rolled at most {widestRoll}");
        Assert.True(late < widest * 0.2f, $"still {late} near the end against {widest} at the start");
        t.Run(0.1f);
        Assert.False(rig.IsShaking);
        // Exact equality shows that the offsets were laid over the camera's pose and did not build
        // up in it.
        Assert.Equal(still.Position, rig.Current.Position);
        Assert.Equal(still.Rotation, rig.Current.Rotation);
    }

    [Fact]
    public void A_weaker_shake_during_a_strong_one_changes_nothing_a_stronger_one_takes_over_and_a_pause_holds_it()
    {
        using var t = new RenderTestScene();
        AddCamera(t, "a", 1, 0);
        t.Run(0.1f);
        var rig = RenderWorld.Of(t.Host).Cameras;
        rig.Shake(0.3f, 0.5f);
        t.Run(0.1f);
        float left = rig.ShakeLeft;
        // Weaker but much longer: the remaining time must not change, so length alone does not let
        // a shake take over.
        rig.Shake(0.05f, 2f);
        Assert.Equal(left, rig.ShakeLeft);
        rig.Shake(0.4f, 0.3f);
        Assert.Equal(0.4f, rig.ShakeLeft);

        t.Host.Time.TimeScale = 0f;
        // One update at zero time scale lets the rig apply the latest shake before its position is
        // noted; from then on the view must hold still.
        t.Host.Update(RenderTestScene.Dt);
        var held = rig.Current.Position;
        t.Run(1f);
        Assert.True(rig.IsShaking);
        Assert.Equal(held, rig.Current.Position);
        t.Host.Time.TimeScale = 1f;
        t.Run(0.35f);
        Assert.False(rig.IsShaking);
        // A shake with no strength or no duration must not start at all.
        rig.Shake(0f, 1f);
        rig.Shake(1f, 0f);
        Assert.False(rig.IsShaking);
    }
}
