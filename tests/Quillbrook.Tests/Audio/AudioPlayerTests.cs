/*
 * Exercises the audio hub on a launched game through its public calls and then inspects the source
 * pools, the record and the log. A sound or track request looks up its settings, takes a free
 * source from the matching pool and plays at that pool's volume; where settings or a source are
 * lacking, it ends in a warning. A change of track keeps the old source busy until its fade is
 * over, so tests that change twice wait between the calls. Frame counts assume 60 frames to the
 * second. Several tests rely on the launch music already playing on one track source.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Audio;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Audio;

/// <summary>The global audio player on the game as it launches: its pools, the fade, the delays, the volumes and the advertisement silence.</summary>
public sealed class AudioPlayerTests
{
    private static Audio_Master Hub => GlobalRefs.Masters.audio;
    private static AudioSource[] Sounds => GlobalRefs.Scene.soundAudioSources;
    private static AudioSource[] Tracks => GlobalRefs.Scene.trackAudioSources;

    /// <summary>
    /// Counts the voices sounding on the output, which differs from counting playing sources: a
    /// source waiting out a delay is playing but has no voice yet. The cast throws if the game runs
    /// on another kind of output.
    /// </summary>
    private static int PlayingVoices(TestGame game) => ((SilentAudioOutput)game.Host.Audio.Output).PlayingCount;

    [Fact]
    public void A_cue_with_no_free_source_is_dropped_with_a_warning_and_nothing_is_queued()
    {
        using var game = TestGame.Launch().StartGame();
        var figures = SoundFigures.Of(game.Host);
        // Fills the pool with a cue that may play over itself, one request for each source, so the
        // very next request has nowhere to go.
        for (int i = 0; i < Sounds.Length; i++) Hub.PlaySound(EnumSound.SnakeEatApple, 0);
        Assert.All(Sounds, s => Assert.True(s.IsPlaying));
        Assert.False(game.Log.Contains(LogLevel.Warning, "No more free audio sources for sounds!"));

        Hub.PlaySound(EnumSound.CoinPickUp, 0);

        Assert.True(game.Log.Contains(LogLevel.Warning, "No more free audio sources for sounds!"));
        // The dropped cue is not counted as played, which separates a request from a sound that
        // really started.
        Assert.Equal(0, figures.PlayedCount(EnumSound.CoinPickUp));
        // Once the pops are over the pool is free again; the dropped coin does not come late.
        game.Frames(30);
        Assert.All(Sounds, s => Assert.False(s.IsPlaying));
    }

    [Theory]
    [InlineData(EnumSound.GameStart, 1)]     // never over itself
    [InlineData(EnumSound.SnakeEatApple, 2)] // on another free source
    public void A_cue_asked_for_twice_plays_twice_unless_it_never_plays_over_itself(EnumSound sound, int playing)
    {
        using var game = TestGame.Launch().StartGame();
        Hub.PlaySound(sound, 0);
        Hub.PlaySound(sound, 0);
        Assert.Equal(playing, Sounds.Count(s => s.IsPlaying));
        // The second request for a cue that may not overlap itself is passed over quietly; it is
        // not treated as a full pool.
        Assert.Equal(0, game.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Covers both a named value with no settings and a number outside the enum, which .NET formats
    /// as its digits, hence "99" in the message.
    /// </summary>
    [Theory]
    [InlineData(EnumSound.None, "No settings for sound of type None")]
    [InlineData((EnumSound)99, "No settings for sound of type 99")]
    public void A_cue_without_settings_is_a_warning_naming_it(EnumSound sound, string warning)
    {
        using var game = TestGame.Launch().StartGame();
        Hub.PlaySound(sound, 0);
        Assert.True(game.Log.Contains(LogLevel.Warning, warning));
        Assert.All(Sounds, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_track_without_settings_is_a_warning_and_the_current_track_plays_on()
    {
        using var game = TestGame.Launch().StartGame();
        var before = Hub.currentTrack;
        Hub.ChangeTrack(EnumTrack.None, 0);
        Assert.True(game.Log.Contains(LogLevel.Warning, "No settings for track of type None"));
        // The lookup must fail before anything is changed: the current track keeps its value and
        // the old source is neither faded nor stopped.
        Assert.Equal(before, Hub.currentTrack);
        Assert.Equal(1, Tracks.Count(t => t.IsPlaying));
    }

    [Fact]
    public void A_new_track_fades_the_old_one_out_over_the_fade_time_and_frees_its_source()
    {
        using var game = TestGame.Launch().StartGame();
        Assert.Equal(EnumTrack.BaseAmbient, Hub.currentTrack); // the launch world's music
        var old = Tracks.Single(t => t.IsPlaying);
        float fade = GlobalRefs.Scene.audioSettings.trackFadeTime;

        Hub.ChangeTrack(EnumTrack.Volcano, 0);
        // Single holds only because the track pool has exactly two sources, one for the old track
        // and one for the new.
        var started = Tracks.Single(t => t != old);
        Assert.Equal(EnumTrack.Volcano, Hub.currentTrack);
        Assert.True(started.IsPlaying);
        Assert.Equal(1f, started.Volume); // no fade-in
        Assert.Equal("music_volcano", started.Clip!.Name);

        // Half the fade time lands in the middle of the ramp. The wide range checks that the
        // volume is on its way down without fixing the shape of the curve.
        game.Frames((int)(fade / 2 / TestGame.Frame));
        Assert.True(old.IsPlaying);
        Assert.InRange(old.Volume, 0.05f, 0.95f);

        // Together with the half already run this is one and a half fade times, well past the end.
        game.Frames((int)(fade / TestGame.Frame) + 2);
        Assert.False(old.IsPlaying);
        Assert.Null(old.Clip);
        Assert.Equal(1f, old.Volume); // back at the pool's volume, ready for the next track
        Assert.True(started.IsPlaying);
    }

    /// <summary>
    /// With two track sources, the fading launch track and the new Desert track take up the whole
    /// pool, so a third track asked for five frames later is refused.
    /// </summary>
    [Fact]
    public void A_second_change_within_the_fade_finds_no_free_source_and_the_first_change_holds()
    {
        using var game = TestGame.Launch().StartGame();
        Hub.ChangeTrack(EnumTrack.Desert, 0);
        game.Frames(5);

        Hub.ChangeTrack(EnumTrack.Tundra, 0);

        Assert.True(game.Log.Contains(LogLevel.Warning, "No more free audio sources for tracks!"));
        // The refused request must not touch the current track, or the hub would name music that
        // is not playing.
        Assert.Equal(EnumTrack.Desert, Hub.currentTrack);
        game.Frames((int)(GlobalRefs.Scene.audioSettings.trackFadeTime / TestGame.Frame) + 2);
        var playing = Tracks.Single(t => t.IsPlaying);
        Assert.Equal("music_desert", playing.Clip!.Name);
        Assert.Equal(1f, playing.Volume);
    }

    [Fact]
    public void A_delayed_cue_waits_in_game_time_and_stands_still_while_the_game_is_paused()
    {
        using var game = TestGame.Launch().StartGame();
        // Voices are compared with this starting count, since the launch music already holds one.
        int voices = PlayingVoices(game);
        game.Host.Time.TimeScale = 0;
        Hub.PlaySound(EnumSound.CoinPickUp, 0.5f);
        var source = Sounds.Single(s => s.IsPlaying);

        game.Frames(120); // two seconds of real time, none of game time
        Assert.True(source.IsPlaying); // waiting still counts as playing, so the source is not taken
        Assert.Equal(voices, PlayingVoices(game));

        game.Host.Time.TimeScale = 1;
        // The delay of 0.5 s is 30 frames. After 27 frames (0.45 s) no voice has been added, and
        // after 32 (about 0.53 s) there is one more.
        game.Frames(27);
        Assert.Equal(voices, PlayingVoices(game));
        game.Frames(5);
        Assert.Equal(voices + 1, PlayingVoices(game));
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(100f, 45f)]
    public void The_saved_volumes_are_applied_to_the_whole_pools_at_launch(float sounds, float music)
    {
        // The saved volumes have to be in the store before the launch, because they are applied
        // while the game starts. The record is a shipped one with only the two volumes changed, so
        // everything else is as in a first start.
        var record = LocalDataText.Copy(TestGame.ShippedRecord<LocalData>("Settings/InitialLocalData"));
        record.audio.soundsVolumeInPercent = sounds;
        record.audio.trackVolumeInPercent = music;
        var store = new MemoryKeyValueStore();
        store.Set("LocalData", LocalDataText.Write(record));

        using var game = TestGame.Launch(store).StartGame();

        // Compared to four decimals, because a value such as 30 / 100 need not be exact as a
        // float.
        Assert.All(Sounds, s => Assert.Equal(sounds / 100, s.Volume, 4));
        Assert.All(Tracks, s => Assert.Equal(music / 100, s.Volume, 4));
    }

    [Fact]
    public void A_volume_change_is_written_to_the_record_and_to_every_source_of_its_pool_only()
    {
        using var game = TestGame.Launch().StartGame();
        Hub.ChangeSoundsVolume(0);
        Assert.Equal(0, game.Record.audio.soundsVolumeInPercent);
        Assert.All(Sounds, s => Assert.Equal(0, s.Volume));
        Assert.All(Tracks, s => Assert.Equal(1, s.Volume));

        Hub.ChangeTracksVolume(50);
        Assert.Equal(50, game.Record.audio.trackVolumeInPercent);
        Assert.All(Tracks, s => Assert.Equal(0.5f, s.Volume));
        // A cue started later plays at its pool's volume.
        Hub.PlaySound(EnumSound.CoinPickUp, 0);
        // A cue at volume 0 is still started and takes up a source, so turning the volume back up
        // would make it audible.
        Assert.Equal(0, Sounds.Single(s => s.IsPlaying).Volume);
    }

    [Fact]
    public void A_track_that_does_not_loop_clears_the_current_track_when_it_has_run_out_but_never_a_later_one()
    {
        using var game = TestGame.Launch().StartGame();
        var once = new TrackSettings(EnumTrack.Desert, AudioRig.Clip(1f, "once"), looping: false);
        // Put at the front so that the lookup meets this one-second clip before the game's own
        // looping Desert entry. Removing it later brings the looping one back.
        Hub.trackSettingsList.Insert(0, once);
        game.Frames(120); // the launch track's fade is long over

        Hub.ChangeTrack(EnumTrack.Desert, 0);
        // 70 frames are about 1.17 s, past the end of the one-second clip, so the hub must have
        // noticed the end and cleared the current track.
        game.Frames(70);
        Assert.Equal(EnumTrack.None, Hub.currentTrack);

        // Waits until a source is sure to be free again, as the following change would otherwise
        // be refused.
        game.Frames((int)(GlobalRefs.Scene.audioSettings.trackFadeTime / TestGame.Frame) + 2);
        Hub.ChangeTrack(EnumTrack.Desert, 0);
        // Half of the short clip has played when the looping track replaces it. Its end falls
        // within the next 60 frames, and both share the value Desert, so comparing the enum value
        // alone would wrongly clear the current track.
        game.Frames(30);
        Hub.trackSettingsList.Remove(once);
        Hub.ChangeTrack(EnumTrack.Desert, 0); // the looping desert loop, before the short one ends
        game.Frames(60);
        Assert.Equal(EnumTrack.Desert, Hub.currentTrack);
    }

    [Fact]
    public void A_loader_of_the_game_scene_registers_its_clips_while_the_scene_lives()
    {
        using var game = TestGame.Launch().StartGame();
        // None has no settings of its own, so a sound played for it can only come from this
        // loader.
        var cue = new SoundSettings(EnumSound.None, [AudioRig.Clip(0.25f, "nothing")], noPolyphonic: false);
        var loader = SceneGameRefs.Masters.sceneController.GameObject.Scene!.CreateObject("Loader");
        // The object is inactive while the component is added and its list filled. Activating it
        // afterwards lets the loader start with the list in place.
        loader.SetActive(false);
        loader.AddComponent<Audio_ClipsLoader>().audioClipsSettingsList = [new AudioClipsSettings([], [cue])];
        loader.SetActive(true);
        game.Frames(1);

        Hub.PlaySound(EnumSound.None, 0);
        Assert.Contains(Sounds, s => s.IsPlaying && s.Clip!.Name == "nothing");

        SceneGameRefs.Masters.sceneController.RestartScene();
        game.Frames(2);
        // Restarting ends the scene the loader lives in, and its entry must leave the hub's list
        // with it; otherwise the next request would still find the clip instead of warning.
        Assert.DoesNotContain(cue, Hub.soundSettingsList);
        Hub.PlaySound(EnumSound.None, 0);
        Assert.True(game.Log.Contains(LogLevel.Warning, "No settings for sound of type None"));
    }
}
