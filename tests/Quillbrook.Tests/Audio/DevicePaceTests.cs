using System.Diagnostics;
using Quillbrook.Desktop.Audio;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Audio;

namespace Quillbrook.Tests.Audio;

/// <summary>
/// A sound device that takes sound far faster than real time (ALSA's null sink) is a sink no one hears whose
/// mixing thread spins a whole core: the output closes it and keeps its voices by time, as before.
/// </summary>
[Collection(AudioDeviceGroup.Name)]
public sealed class DevicePaceTests
{
    [Theory]
    [InlineData(480_000L, 0.5, 48_000.0, false)]     // not watched long enough for a verdict
    [InlineData(96_000L, 2.0, 48_000.0, false)]      // a real device: two seconds in two seconds
    [InlineData(150_000L, 1.0, 48_000.0, false)]     // a real device's first fill of its buffers on top
    [InlineData(264_000L, 1.0, 48_000.0, true)]      // five and a half times the clock
    [InlineData(465_000_000L, 1.0, 48_000.0, true)]  // the null sink: hours of sound in a second
    [InlineData(465_000_000L, 1.0, 0.0, false)]      // the device's rate not yet known: no verdict
    public void A_device_is_a_sink_when_it_takes_sound_far_faster_than_the_clock(long frames, double elapsed, double rate, bool sink) =>
        Assert.Equal(sink, DevicePace.RunsAhead(frames, elapsed, rate));

    [Fact]
    public void The_null_sink_is_closed_and_its_voices_play_on_by_time()
    {
        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        using var output = RaylibAudioOutput.TryOpen(log);
        Assert.True(output is not null, "The audio device did not open on the null sink (see RaylibAudioOutputTests).");
        var music = MusicRecipes.Calm(22050);
        var ding = SoundRecipes.CoinDing(); // 0.55 s
        output.Prepare(ding);
        int track = output.Play(music, 0.7f, loop: true);
        var clock = Stopwatch.StartNew();
        while (output.DeviceOpen && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(20);
            output.Advance(0.02f);
        }
        Assert.False(output.DeviceOpen, "the null sink was never taken for a sink");
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Debug && l.Text.Contains("a sink no one hears", StringComparison.Ordinal));
        // The looping track plays on, with its volume; a new cue plays its length and ends by the clock.
        Assert.True(output.IsPlaying(track));
        Assert.Equal(0.7f, output.VolumeOf(track));
        int cue = output.Play(ding, 1f, loop: false);
        output.Advance(0f); // the starting step
        output.Advance(0.5f);
        Assert.True(output.IsPlaying(cue));
        output.Advance(0.1f);
        Assert.False(output.IsPlaying(cue));
        Assert.Equal(1, output.PlayingCount);
        output.Stop(track);
        Assert.Equal(0, output.PlayingCount);
    }
}
