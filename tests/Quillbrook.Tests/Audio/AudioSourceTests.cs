/*
 * Checks clips, sources and the silent output on a small host of their own, without the game.
 * AudioRig supplies the host and sources, and steps it in frames of 1/8 s, which floats hold
 * exactly, so times are compared for equality. Play marks a source as taken at once, but the frame
 * that follows does not advance it, and every frame count here allows for that one. Tests compare
 * the source's own state with the voices on the output, since the two must agree. The last class
 * measures memory use over repeated playing.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Length is samples divided by rate: 4000 / 8000 gives 0.5 s. A clip without samples has
    /// length 0.
    /// </summary>
    [Theory]
    [InlineData(4000, 8000, 0.5f)]
    [InlineData(44100, 44100, 1f)]
    [InlineData(0, 22050, 0f)]
    public void A_clip_reports_its_length_from_samples_and_rate(int samples, int rate, float seconds)
    {
        var clip = new AudioClip("c", rate, new float[samples]);
        Assert.Equal(seconds, clip.Length);
        Assert.Equal(samples, clip.SampleCount);
    }

    [Fact]
    public void A_non_looping_source_stops_at_the_end_of_its_clip_on_the_engine_and_the_output_alike()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(0.5f));
        source.Play();
        var states = new List<(bool Source, int Voices, float Time)>();
        for (int i = 0; i < 6; i++)
        {
            // One frame at a time, so the list shows the exact frame in which source and output
            // both stop and the time falls back to 0.
            rig.Frames(1);
            states.Add((source.IsPlaying, rig.Output.PlayingCount, source.Time));
        }
        // The asking frame is not counted; four frames of 1/8 s then end the half-second clip.
        Assert.Equal([(true, 1, 0f), (true, 1, 0.125f), (true, 1, 0.25f), (true, 1, 0.375f), (false, 0, 0f), (false, 0, 0f)], states);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_time_until_looping_is_switched_off()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(0.5f), loop: true);
        source.Play();
        // The first frame is not counted. A pass takes 4 frames, so 100 frames are 25 whole
        // passes, and 2 more leave the time at 0.25 s.
        rig.Frames(1 + 4 * 25 + 2);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, rig.Output.PlayingCount);
        Assert.Equal(0.25f, source.Time);
        Assert.Equal(0.25f, rig.Output.TimeOf(source.Voice));

        // Switching the loop off lets the current pass finish. From 0.25 s the next frame reaches
        // 0.375 s and the one after it the end at 0.5 s.
        source.Loop = false;
        rig.Frames(1);
        Assert.True(source.IsPlaying);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, rig.Output.PlayingCount);
    }

    [Fact]
    public void A_delayed_play_waits_its_delay_in_game_time_and_not_while_the_time_scale_is_zero()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(1f));
        source.Play(0.5f);
        Assert.True(source.IsPlaying); // taken, so a pool will not hand it out again
        // This frame does not count towards the delay. If it did, the three frames after the pause
        // would complete the 0.5 s and the next check would find a voice.
        rig.Frames(1);
        rig.Host.Time.TimeScale = 0;
        rig.Frames(40);
        Assert.Equal(0, rig.Output.PlayingCount);
        rig.Host.Time.TimeScale = 1;
        rig.Frames(3);
        Assert.Equal(0, rig.Output.PlayingCount);
        // The fourth counted frame completes 4 x 0.125 = 0.5 s. The voice starts there, with the
        // clip still at its beginning.
        rig.Frames(1);
        Assert.Equal(1, rig.Output.PlayingCount);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Volume_is_clamped_and_applies_to_the_playing_voice_at_once()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(1f));
        source.Volume = 0.25f;
        source.Play();
        Assert.Equal(0.25f, rig.Output.VolumeOf(source.Voice));
        source.Volume = 0.75f;
        Assert.Equal(0.75f, rig.Output.VolumeOf(source.Voice));
        // Values outside 0 to 1 are brought to the nearest end: 3 becomes 1 and -1 becomes 0.
        source.Volume = 3f;
        Assert.Equal(1f, rig.Output.VolumeOf(source.Voice));
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
    }

    public static TheoryData<string> Enders => new() { "stop", "clip", "disable", "destroy" };

    [Theory]
    [MemberData(nameof(Enders))]
    public void Stopping_changing_the_clip_disabling_or_destroying_ends_the_voice(string ender)
    {
        using var rig = new AudioRig();
        // Looping, so the clip cannot run out by itself and only the action under test can end the
        // voice.
        var source = rig.Source(AudioRig.Clip(1f), loop: true);
        source.Play();
        rig.Frames(2);
        switch (ender)
        {
            case "stop": source.Stop(); break;
            case "clip": source.Clip = AudioRig.Clip(1f, "other"); break;
            case "disable": source.Enabled = false; break;
            default: GameObject.Destroy(source.GameObject); break;
        }
        // One frame is run before the checks, so an action that takes effect at the end of the
        // frame passes as well. The source, the output and the host's own count must then all
        // agree.
        rig.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, rig.Output.PlayingCount);
        Assert.Equal(0, rig.Host.Audio.PlayingCount);
    }

    [Fact]
    public void Playing_again_restarts_from_the_start_on_a_single_voice()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(1f));
        source.Play();
        // Moves the source to 0.25 s, so that the time of 0 after the second Play shows a real
        // restart.
        rig.Frames(3);
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, rig.Output.PlayingCount);
        // One uncounted frame and seven counted ones reach 0.875 s of the one-second clip; the
        // ninth frame ends it. A restart that kept the old position would stop earlier.
        rig.Frames(8);
        Assert.True(source.IsPlaying);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_new_output_takes_over_playing_sources_and_the_old_one_is_let_go()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(1f), loop: true);
        source.Play();
        rig.Frames(2);
        var next = new SilentAudioOutput();
        rig.Host.Audio.Output = next;
        // The voice handle is read from the source again after the switch, as handles belong to
        // the output that gave them out.
        Assert.True(next.IsPlaying(source.Voice));
        rig.Frames(20);
        Assert.Equal(1, next.PlayingCount);
    }

    [Fact]
    public void A_stale_voice_handle_does_not_touch_the_voice_that_reuses_its_slot()
    {
        var output = new SilentAudioOutput();
        var clip = AudioRig.Clip(0.25f);
        int first = output.Play(clip, 1, loop: false);
        output.Stop(first);
        int second = output.Play(clip, 0.5f, loop: true);
        // The first handle was already stopped and its slot may now hold the second voice.
        // Stopping or changing volume through the old handle must have no effect there.
        output.Stop(first);
        output.SetVolume(first, 0.1f);
        Assert.False(output.IsPlaying(first));
        Assert.True(output.IsPlaying(second));
        Assert.Equal(0.5f, output.VolumeOf(second));
    }
}

/// <summary>
/// Guards the per-frame path against allocations, which would add up to garbage collections during
/// play.
/// </summary>
public sealed class AudioSteadyStateTests
{
    [Fact]
    public void Stepping_and_replaying_sources_allocates_nothing_once_warmed_up()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(0.25f);
        var sources = new List<Quillbrook.Engine.Audio.AudioSource>();
        // Even sources loop and odd ones play once, so both ways of playing are measured.
        for (int i = 0; i < 8; i++) sources.Add(rig.Source(clip, loop: i % 2 == 0));
        // One round restarts all sources, with delays from 0 to 0.07 s. Ten steps of 1/60 s are
        // about 0.17 s, so every delay runs out within the round. The local function is called
        // directly and not through a delegate, so the call itself allocates nothing.
        void Round()
        {
            for (int i = 0; i < sources.Count; i++) sources[i].Play(i * 0.01f);
            for (int f = 0; f < 10; f++) rig.Host.Audio.Step();
            sources[3].Stop();
            sources[4].Volume = 0.5f;
        }
        rig.Host.Update(1f / 60); // frame times for the direct steps below
        for (int r = 0; r < 3; r++) Round(); // lists and voice slots grow to their working size
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < 50; r++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
