/*
 * Drives ParticleEffect through an engine host stepped at 60 frames a second and checks emission,
 * lifetime, motion and look. Each test configures an effect, attaches it to an object in a new
 * RenderTestScene, calls Play, and lets Run advance the frames before it reads the count or the
 * particles. The expected numbers follow from rate, lifetime and elapsed time, so changing one of
 * them in a test means working out its bounds again.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// Hands back the instance it was given, so a test keeps a typed reference to the very
    /// component the scene updates.
    /// </summary>
    private static ParticleEffect AddEffect(RenderTestScene t, ParticleEffect effect)
    {
        t.Create("fx").AddComponent(effect);
        return effect;
    }

    [Fact]
    public void A_burst_emits_its_count_at_once_and_dies_out_after_its_lifetime()
    {
        using var t = new RenderTestScene();
        var fx = AddEffect(t, new ParticleEffect { Burst = 30, Lifetime = 0.5f, LifetimeVariation = 0 });
        Assert.False(fx.IsAlive);
        fx.Play();
        Assert.Equal(30, fx.Count);
        // A burst alone leaves nothing more to emit, so playing ends at once while IsAlive stays
        // true until the last particle dies.
        Assert.False(fx.IsPlaying);
        t.Run(0.4f);
        Assert.Equal(30, fx.Count);
        Assert.True(fx.IsAlive);
        // Brings the age to about 0.6 s, past the 0.5 s lifetime, which has no variation to blur
        // the moment of death.
        t.Run(0.2f);
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsAlive);
    }

    [Theory]
    [InlineData(60f, 1f, 60)]
    [InlineData(20f, 0.5f, 10)]
    [InlineData(600f, 1f, 100)] // the capacity caps what is alive
    public void A_stream_emits_at_its_rate(float rate, float seconds, int expected)
    {
        using var t = new RenderTestScene();
        var fx = AddEffect(t, new ParticleEffect { Rate = rate, Lifetime = 5, Capacity = 100 });
        fx.Play();
        t.Run(seconds);
        // One particle short is accepted because summed frame times may fall just under the last
        // emission. At 600 a second for 1 s the rate asks for 600, but the capacity holds the
        // count at 100.
        Assert.InRange(fx.Count, expected - 1, expected);
    }

    [Fact]
    public void Stop_ends_emission_while_live_particles_finish()
    {
        using var t = new RenderTestScene();
        var fx = AddEffect(t, new ParticleEffect { Rate = 50, Lifetime = 1f, LifetimeVariation = 0 });
        fx.Play();
        t.Run(1.5f);
        int live = fx.Count;
        // By 1.5 s about 75 particles have been emitted and the first 25 or so have outlived their
        // 1 s, leaving around 50.
        Assert.InRange(live, 45, 51);
        fx.Stop();
        Assert.True(fx.IsAlive);
        // Half a lifetime after Stop the older half is gone; the next 0.55 s takes even the
        // youngest past 1 s.
        t.Run(0.5f);
        Assert.InRange(fx.Count, 1, live - 1);
        t.Run(0.55f);
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void A_stream_with_a_duration_stops_by_itself_and_clear_removes_the_particles()
    {
        using var t = new RenderTestScene();
        var fx = AddEffect(t, new ParticleEffect { Rate = 10, Duration = 1f, Lifetime = 10 });
        fx.Play();
        // Runs twice the duration, while the lifetime of 10 keeps early particles from dying, so
        // the count shows only what one second emitted.
        t.Run(2f);
        Assert.False(fx.IsPlaying);
        Assert.InRange(fx.Count, 9, 10);
        fx.Clear();
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Particles_stand_still_while_the_game_is_paused()
    {
        using var t = new RenderTestScene();
        var fx = AddEffect(t, new ParticleEffect { Burst = 5, Lifetime = 1, Speed = 3, Gravity = 9.8f });
        fx.Play();
        t.Run(0.2f);
        var before = fx.Particles[0];
        t.Host.Time.TimeScale = 0;
        // Run still feeds 3 s of frames, three times the lifetime, so only the zero time scale can
        // keep the five alive.
        t.Run(3f);
        Assert.Equal(5, fx.Count);
        Assert.Equal(before.Position, fx.Particles[0].Position);
        Assert.Equal(before.Age, fx.Particles[0].Age);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void World_particles_stay_behind_when_the_effect_moves_and_local_ones_go_with_it(ParticleSpace space, float expectedShift)
    {
        using var t = new RenderTestScene();
        var fx = AddEffect(t, new ParticleEffect { Burst = 1, Speed = 0, SpeedVariation = 0, Lifetime = 10, Space = space });
        fx.Play();
        t.Run(0.1f);
        var start = WorldPosition(fx);
        fx.Transform.Position = new Vector3(10, 0, 0);
        t.Run(0.1f);
        // The effect moves 10 along X after emission: a world particle shifts by 0, a local one by
        // the full 10.
        Assert.Equal(expectedShift, WorldPosition(fx).X - start.X, 3);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_size_and_colour_go_from_start_to_end()
    {
        using var t = new RenderTestScene();
        var fx = AddEffect(t, new ParticleEffect
        {
            Burst = 1, Speed = 0, Lifetime = 1, LifetimeVariation = 0, Gravity = 10,
            StartSize = 1, EndSize = 0, StartColor = Color.White, EndColor = Color.Black,
        });
        fx.Play();
        t.Run(0.5f);
        var p = fx.Particles[0];
        // Free fall from rest gives 0.5 * 10 * 0.5² = 1.25 units down, so -0.5 leaves room for the
        // stepping. Half the lifetime also puts size and red midway between 1 and 0.
        Assert.True(p.Position.Y < -0.5f, $"y {p.Position.Y}");
        fx.Appearance(p, out float size, out var color);
        Assert.Equal(0.5f, size, 1);
        Assert.Equal(0.5f, color.R, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(120f)]
    public void Particles_leave_within_the_spread_around_the_direction(float spread)
    {
        using var t = new RenderTestScene();
        var direction = Vector3.Normalize(new Vector3(1, 1, 0));
        var fx = AddEffect(t, new ParticleEffect { Burst = 200, Capacity = 200, Speed = 2, SpeedVariation = 0, Spread = spread, Direction = direction });
        fx.Play();
        // Read straight after Play with no frame run, so the velocities are still those given at
        // emission.
        float widest = 0;
        foreach (var p in fx.Particles)
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // Rounding can push the dot product just past 1, where Acos would return NaN, hence
            // the clamp.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), direction), -1f, 1f)) * 180f / MathF.PI;
            widest = MathF.Max(widest, angle);
        }
        // The lower bound shows the cone is really filled: for a spread of 30 the widest of 200
        // particles must lie between 24 and 30.1 degrees off the axis.
        Assert.InRange(widest, spread * 0.8f, spread + 0.1f);
    }

    private static Vector3 WorldPosition(ParticleEffect fx) =>
        fx.Space == ParticleSpace.Local ? fx.Transform.TransformPoint(fx.Particles[0].Position) : fx.Particles[0].Position;
}
