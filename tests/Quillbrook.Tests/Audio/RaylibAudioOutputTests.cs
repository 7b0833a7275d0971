/*
 * Runs sound through the Raylib device, opened on a null sink, at four depths: the output alone,
 * the factory that picks it, single engine sources, and the whole game. Voices are followed by the
 * number Play returns, and their time moves by Advance or by host frames, so a clip's end is set
 * by the steps fed in and not by how fast the device swallows sound. Each test opens its own
 * output, and the shared collection keeps two tests from holding the device at once.
 */
using Quillbrook.Desktop.Audio;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Audio;

namespace Quillbrook.Tests.Audio;

/// <summary>The device is one per process; everything that opens it runs in this collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioDeviceGroup
{
    public const string Name = "Audio device";
}

[Collection(AudioDeviceGroup.Name)]
public sealed class RaylibAudioOutputTests
{
    private const string NoDevice =
        "The audio device did not open. The tests need ALSA's null sink: put \"pcm.!default { type null }\" in ~/.asoundrc (CI's run script writes it).";

    [Fact]
    public void The_device_opens_on_the_null_sink_and_one_shots_end_when_their_clip_has_run_out()
    {
        using var output = RaylibAudioOutput.TryOpen();
        Assert.True(output is not null, NoDevice);
        var pop = SoundRecipes.ApplePop(); // 0.14 s
        output.Prepare(pop);
        int a = output.Play(pop, 0.5f, loop: false);
        // Each Play returns a voice of its own, so the volume read back for the first is 0.5
        // though the second plays the same clip at 1.
        int b = output.Play(pop, 1f, loop: false); // the same clip twice at once
        Assert.Equal(0.5f, output.VolumeOf(a));
        // The null sink eats sound faster than real time; the voices still end by the clock.
        output.Advance(0.1f); // the starting step
        // The starting step does not count towards the clip. This step brings the voices to 0.1 s
        // of 0.14 s, and the next to 0.15 s, past the end; had the first step counted, they would
        // be over here already.
        output.Advance(0.1f);
        Assert.True(output.IsPlaying(a) && output.IsPlaying(b));
        output.Advance(0.05f);
        Assert.False(output.IsPlaying(a) || output.IsPlaying(b));
        Assert.Equal(0, output.PlayingCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looping_voice_plays_on_past_its_clip_until_stopped_and_its_volume_follows(bool loopedFromTheStart)
    {
        using var output = RaylibAudioOutput.TryOpen();
        Assert.True(output is not null, NoDevice);
        var click = SoundRecipes.UiClick(); // 0.06 s
        int voice = output.Play(click, 0.2f, loop: loopedFromTheStart);
        output.SetLoop(voice, true);
        // One second in steps of 0.01 s, some sixteen times the length of the click, so a voice
        // that did not loop would be long over.
        for (int i = 0; i < 100; i++)
        {
            Thread.Sleep(1); // lets the device run out of the clip in between
            output.Advance(0.01f);
        }
        Assert.True(output.IsPlaying(voice));
        output.SetVolume(voice, 0.9f);
        Assert.Equal(0.9f, output.VolumeOf(voice));
        output.Stop(voice);
        Assert.False(output.IsPlaying(voice));
        Assert.Equal(0, output.PlayingCount);
    }

    [Fact]
    public void The_desktop_factory_gives_silence_when_headless_and_the_device_otherwise()
    {
        var log = new Log();
        var capture = new LogCapture();
        log.AddSink(capture);
        // The first output is disposed before the second is made, and neither choice may write a
        // line to the log.
        using (var headless = DesktopAudio.Create(log, headless: true)) Assert.IsType<SilentAudioOutput>(headless);
        using (var windowed = DesktopAudio.Create(log, headless: false)) Assert.True(windowed is RaylibAudioOutput, NoDevice);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void A_source_of_the_engine_keeps_its_play_state_on_the_device()
    {
        using var rig = new AudioRig();
        var device = RaylibAudioOutput.TryOpen();
        Assert.True(device is not null, NoDevice);
        rig.Host.Audio.Output = device;
        var ding = rig.Source(SoundRecipes.CoinDing()); // 0.55 s
        var music = rig.Source(MusicRecipes.Calm(22050), loop: true);
        ding.Play();
        music.Play(0.25f);
        var states = new List<(bool Ding, bool DingOnDevice, bool Music, int Voices)>();
        for (int i = 0; i < 8; i++)
        {
            rig.Frames(1);
            states.Add((ding.IsPlaying, device.IsPlaying(ding.Voice), music.IsPlaying, device.PlayingCount));
        }
        // The music source reports playing from the first frame, though the device counts only the
        // ding's voice until the third. The ding's two flags drop in the same frame, the sixth, so
        // source and device agree on its end.
        Assert.Equal([
            (true, true, true, 1), (true, true, true, 1), (true, true, true, 2), (true, true, true, 2),
            (true, true, true, 2), (false, false, true, 1), (false, false, true, 1), (false, false, true, 1),
        ], states);
    }

    [Fact]
    public void The_game_plays_its_music_and_cues_on_the_device_and_an_advertisement_silences_the_voices_there()
    {
        using var game = TestGame.Launch().StartGame();
        var device = RaylibAudioOutput.TryOpen();
        Assert.True(device is not null, NoDevice);
        game.Host.Audio.Output = device; // the launch track moves over and plays on from its start
        var hub = GlobalRefs.Masters.audio;
        hub.PlaySound(EnumSound.SnakeEatApple, 0);
        game.Frames(1);
        var track = GlobalRefs.Scene.trackAudioSources.Single(t => t.IsPlaying);
        var cue = GlobalRefs.Scene.soundAudioSources.Single(s => s.IsPlaying);
        Assert.True(device.IsPlaying(track.Voice) && device.IsPlaying(cue.Voice));
        // Full volume is checked first, so that the zeros during the advertisement show a change
        // and the ones after it a return.
        Assert.Equal((1f, 1f), (device.VolumeOf(track.Voice), device.VolumeOf(cue.Voice)));

        GlobalRefs.Masters.ads.InterstitialAdDisplayed(true);
        Assert.Equal((0f, 0f), (device.VolumeOf(track.Voice), device.VolumeOf(cue.Voice)));
        GlobalRefs.Masters.ads.InterstitialAdShown(true);
        Assert.Equal((1f, 1f), (device.VolumeOf(track.Voice), device.VolumeOf(cue.Voice)));
        Assert.Equal(0, game.Log.Count(LogLevel.Warning));
    }
}
