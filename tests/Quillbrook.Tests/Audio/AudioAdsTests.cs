/*
 * Drives the ads master's callbacks on a launched game and compares the volumes on the sound and
 * track pools with the percentages in the player's record. Display starts an advertisement of
 * either kind and Close ends it; a test checks the pools between the two and again afterwards. The
 * silence lives on the sources alone, while the record keeps the player's own numbers. Pools and
 * masters are reached through static references, so each test launches its game first.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Audio;

/// <summary>Sound during full-screen advertisements: both pools fall silent and come back, and the player's record never holds the silence.</summary>
public sealed class AudioAdsTests
{
    private static AudioSource[] Sounds => GlobalRefs.Scene.soundAudioSources;
    private static AudioSource[] Tracks => GlobalRefs.Scene.trackAudioSources;

    private static void Display(bool rewarded, bool success)
    {
        if (rewarded) GlobalRefs.Masters.ads.RewardedAdDisplayed(success);
        else GlobalRefs.Masters.ads.InterstitialAdDisplayed(success);
    }

    private static void Close(bool rewarded)
    {
        if (rewarded) GlobalRefs.Masters.ads.RewardedAdShown(false);
        else GlobalRefs.Masters.ads.InterstitialAdShown(true);
    }

    /// <summary>
    /// Forces a save and parses the stored text, so the volumes returned are those written and not
    /// those of the live record. A null result from the parse throws here and fails the test.
    /// </summary>
    private static LocalData.Audio Saved(TestGame game)
    {
        GlobalRefs.Masters.saveManager.TrySaveLocalData();
        return LocalDataText.TryRead(game.Store.Get("LocalData")!, out _)!.audio;
    }

    [Theory]
    [InlineData(false, 100f, 100f)]
    [InlineData(true, 100f, 100f)]
    [InlineData(false, 0f, 100f)] // music switched off
    [InlineData(true, 100f, 0f)]  // sounds switched off
    public void An_advertisement_on_screen_silences_both_pools_and_a_save_meanwhile_keeps_the_players_volumes(
        bool rewarded, float music, float sounds)
    {
        using var game = TestGame.Launch().StartGame();
        var hub = GlobalRefs.Masters.audio;
        hub.ChangeTracksVolume(music);
        hub.ChangeSoundsVolume(sounds);
        // The off switches are set to agree with the volumes, so a row with 0 describes a pool the
        // player has turned off.
        game.Record.gameSettings.isMusicOff = music == 0;
        game.Record.gameSettings.isSoundsOff = sounds == 0;
        hub.PlaySound(Quillbrook.Game.Audio.EnumSound.CoinPickUp, 0);

        Display(rewarded, success: true);

        Assert.All(Sounds, s => Assert.Equal(0, s.Volume));
        Assert.All(Tracks, s => Assert.Equal(0, s.Volume));
        Assert.Equal((music, sounds), (game.Record.audio.trackVolumeInPercent, game.Record.audio.soundsVolumeInPercent));
        var saved = Saved(game); // the pause notification an advertisement brings saves the record
        Assert.Equal((music, sounds), (saved.trackVolumeInPercent, saved.soundsVolumeInPercent));
        // A cue or a track asked for meanwhile starts silent too.
        hub.PlaySound(Quillbrook.Game.Audio.EnumSound.SnakeEatApple, 0);
        Assert.All(Sounds, s => Assert.Equal(0, s.Volume));

        Close(rewarded);

        // Each pool returns to percent / 100: 100 gives 1, and a pool the player had at 0 stays
        // silent after closing too.
        Assert.All(Sounds, s => Assert.Equal(sounds / 100, s.Volume));
        Assert.All(Tracks, s => Assert.Equal(music / 100, s.Volume));
        Assert.Equal((music, sounds), (game.Record.audio.trackVolumeInPercent, game.Record.audio.soundsVolumeInPercent));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_advertisement_that_fails_to_display_lowers_nothing(bool rewarded)
    {
        using var game = TestGame.Launch().StartGame();
        Display(rewarded, success: false);
        Assert.All(Sounds, s => Assert.Equal(1, s.Volume));
        Assert.All(Tracks, s => Assert.Equal(1, s.Volume));
    }

    [Fact]
    public void A_track_fading_out_during_an_advertisement_stays_silent()
    {
        using var game = TestGame.Launch().StartGame();
        GlobalRefs.Masters.audio.ChangeTrack(Quillbrook.Game.Audio.EnumTrack.Tundra, 0);
        // Three frames leave the old track in mid-fade. The fade still runs under the
        // advertisement, and must not write an audible volume to its source.
        game.Frames(3);
        Display(rewarded: false, success: true);
        game.Frames(3);
        Assert.All(Tracks, s => Assert.Equal(0, s.Volume));
        Close(rewarded: false);
        // Long enough for the fade to end, so that one source is left playing and Single does not
        // throw.
        game.Frames(200);
        Assert.Equal(1, Tracks.Single(t => t.IsPlaying).Volume);
    }
}
