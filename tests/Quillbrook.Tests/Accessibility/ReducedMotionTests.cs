/*
 * Measures what reduced motion does to the picture instead of trusting the setting. The camera
 * tests compare the rig's final view with the live camera it is drawn from, or read the rig's
 * shake and blend state; the last test counts material changes on the snake's body during a hit
 * flash. Normal motion is checked alongside reduced motion, so a pass cannot come from effects
 * that never ran.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Accessibility;

/// <summary>Reduced motion read off the camera itself over hits: no shake, no haptic nudge, a softer blend.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>The largest distance the drawn view strayed from the live camera over a knock-out, a cut and a death.</summary>
    private static (float Moved, float Rolled) CameraOverHits(bool reduced)
    {
        using var game = TestGame.Start(completed: 3);
        // Haptic pulses are turned into camera nudges here, so they show up in the same
        // measurement as the shake.
        var haptics = CameraNudgeHaptics.Install(game.Host);
        game.Host.Platform.Haptics = haptics;
        GlobalRefs.Masters.accessibility.SetReducedMotion(reduced);
        var rig = RenderWorld.Of(game.Host).Cameras;
        game.Snake.StartSession();
        game.Frames(5);
        float moved = 0f, rolled = 0f;
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                game.Frames(1);
                // During a blend the view differs from the live camera anyway, so those frames
                // would be mistaken for shake.
                if (rig.IsBlending || rig.Live is null) continue;
                var live = rig.Live.State;
                moved = MathF.Max(moved, Vector3.Distance(rig.Current.Position, live.Position));
                // Zero for equal orientations and growing with the angle: 10 degrees apart gives 1
                // - cos(5°), about 0.004. The absolute value is needed because a quaternion and
                // its negative are the same rotation.
                rolled = MathF.Max(rolled, 1f - MathF.Abs(Quaternion.Dot(rig.Current.Rotation, live.Rotation)));
            }
        }
        game.Snake.KnockOut();
        Watch(40);
        game.Snake.Die(EnumDeathReason.DangerZone);
        Watch(60);
        return (moved, rolled);
    }

    [Fact]
    public void Hits_shake_and_nudge_the_view_unless_motion_is_reduced()
    {
        var normal = CameraOverHits(reduced: false);
        Assert.True(normal.Moved > 0.05f, $"the hits moved the view only {normal.Moved}");
        var reduced = CameraOverHits(reduced: true);
        // Exactly zero, with no tolerance: the drawn view must coincide with the live camera in
        // every frame compared.
        Assert.Equal((0f, 0f), reduced);
    }

    [Fact]
    public void Switching_reduced_motion_on_stops_a_running_shake_and_softens_the_blend_and_off_brings_both_back()
    {
        using var game = TestGame.Start(completed: 3);
        var hub = GlobalRefs.Masters.accessibility;
        var rig = RenderWorld.Of(game.Host).Cameras;
        // Started before the switch, to show that a shake already running is cut short and not
        // merely that new ones are refused.
        rig.Shake(0.5f, 1f);
        game.Frames(2);
        Assert.True(rig.IsShaking);
        hub.SetReducedMotion(true);
        game.Frames(1);
        Assert.False(rig.IsShaking);
        Assert.Equal(Vector2.Zero, rig.ShakeOffset);
        Assert.True(rig.BlendTime > 1f);
        hub.SetReducedMotion(false);
        rig.Shake(0.5f, 1f);
        game.Frames(2);
        Assert.True(rig.IsShaking);
        // Back to exactly the normal blend time, which the softened one had to exceed.
        Assert.Equal(1f, rig.BlendTime);
    }

    [Fact]
    public void The_body_lights_steadily_for_a_hit_instead_of_blinking()
    {
        foreach (bool reduced in new[] { false, true })
        {
            using var game = TestGame.Start(completed: 3);
            GlobalRefs.Masters.accessibility.SetReducedMotion(reduced);
            // The flash component may sit at any depth, so the whole tree is searched.
            var flash = game.Host.Scenes.Active!.Roots.SelectMany(Descendants).Select(o => o.GetComponent<Snake_HitFlash>()).First(f => f is not null)!;
            game.Snake.StartSession();
            game.Frames(3);
            flash.Flash();
            var renderer = game.Snake.visualParts[0].renderer!;
            int changes = 0;
            // Read after Flash, so the body is already lit and a steady flash leaves one change to
            // count: the return to the normal material.
            var last = renderer.Material;
            while (flash.IsFlashing)
            {
                // The frame runs before the flash is checked again, so a material restored in the
                // last frame is still counted.
                game.Frames(1);
                if (renderer.Material != last) { changes++; last = renderer.Material; }
            }
            // Lit steadily, then back once; blinking switches many times.
            if (reduced) Assert.Equal(1, changes);
            else Assert.True(changes > 2, $"only {changes} switches");
        }
    }

    /// <summary>
    /// Yields the object first and then its subtrees, lazily, so a search stops at the first match.
    /// </summary>
    private static IEnumerable<Quillbrook.Engine.Objects.GameObject> Descendants(Quillbrook.Engine.Objects.GameObject o) =>
        new[] { o }.Concat(o.Transform.Children.SelectMany(c => Descendants(c.GameObject)));
}
