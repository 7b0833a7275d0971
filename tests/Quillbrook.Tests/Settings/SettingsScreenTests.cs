/*
 * Drives the settings screen in a scripted game and checks what its controls do to the player
 * record, the audio pools, the clipboard and the browser. A test usually opens the screen with
 * Open, clicks a control and reads the outcome from the record, the log or a recording double set
 * on the host. Switch, OffFlag and Volume turn one name into a switch, its saved flag and its
 * saved volume, so one theory can cover all three switches. The saved flags are inverted against
 * the switches: a switch that is on has a flag that is false.
 */
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Platform;

namespace Quillbrook.Tests.SettingsScreen;

/// <summary>The settings screen: its switches and the player record, Escape, share and the links it opens.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Reads the screen without opening it, for a test that needs to see its state beforehand; Open
    /// returns the same object.
    /// </summary>
    private static SettingsViewRefs Screen(TestGame game) => game.Refs.scene.views.settingsView!;

    private static bool IsOpen(TestGame game) => game.Refs.masters.views.IsActive(EnumView.Settings);

    /// <summary>
    /// Goes through the real button, so the step that brings the switches in line with the record
    /// runs as well. Fails at once if the view is not active a frame later.
    /// </summary>
    private static SettingsViewRefs Open(TestGame game)
    {
        game.Refs.scene.views.openSettingsBtn!.Click();
        game.Frames(1);
        Assert.True(IsOpen(game));
        return Screen(game);
    }

    /// <summary>
    /// Any name other than music and sounds means haptics, here and in the two helpers below; the
    /// three must keep the same mapping.
    /// </summary>
    private static Toggle Switch(SettingsViewRefs screen, string which) => which switch
    {
        "music" => screen.musicToggle,
        "sounds" => screen.soundToggle,
        _ => screen.hapticsToggle,
    };

    private static bool OffFlag(LocalData data, string which) => which switch
    {
        "music" => data.gameSettings.isMusicOff,
        "sounds" => data.gameSettings.isSoundsOff,
        _ => data.gameSettings.isHapticsOff,
    };

    /// <summary>
    /// Null for haptics, which has no volume here; callers match with "is { }" and so skip the
    /// volume check for it.
    /// </summary>
    private static float? Volume(LocalData data, string which) => which switch
    {
        "music" => data.audio.trackVolumeInPercent,
        "sounds" => data.audio.soundsVolumeInPercent,
        _ => null,
    };

    [Theory]
    [InlineData("music")]
    [InlineData("sounds")]
    [InlineData("haptics")]
    public void A_switch_writes_its_flag_and_volume_into_the_record_and_the_next_launch_shows_it(string which)
    {
        // The store outlives the first game and is all that the two launches share, so what the
        // second one shows must have come from the saved record.
        var store = new MemoryKeyValueStore();
        using (var game = TestGame.Launch(store).StartGame())
        {
            var screen = Open(game);
            Switch(screen, which).button.Click();
            Assert.True(OffFlag(game.Record, which));
            if (Volume(game.Record, which) is { } off) Assert.Equal(0f, off);
            game.Host.RequestQuit(); // saves the record, as closing the window does
        }
        using (var game = TestGame.Launch(store).StartGame())
        {
            Assert.True(OffFlag(game.Record, which));
            var screen = Open(game);
            Assert.False(Switch(screen, which).isOn); // brought in line with the saved record on opening
            // The click starts from off this time, so the flag must clear and the volume return to
            // the full 100.
            Switch(screen, which).button.Click();
            Assert.False(OffFlag(game.Record, which));
            if (Volume(game.Record, which) is { } on) Assert.Equal(100f, on);
        }
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sounds")]
    public void A_sound_switch_silences_its_pool_at_once_and_brings_it_back(string which)
    {
        using var game = TestGame.Start();
        var pool = which == "music" ? GlobalRefs.Scene.trackAudioSources : GlobalRefs.Scene.soundAudioSources;
        var screen = Open(game);
        Assert.All(pool, s => Assert.Equal(1f, s.Volume));
        // No frame runs between the click and the check, so a volume that faded over time would
        // fail here.
        Switch(screen, which).button.Click();
        Assert.All(pool, s => Assert.Equal(0f, s.Volume));
        Switch(screen, which).button.Click();
        Assert.All(pool, s => Assert.Equal(1f, s.Volume));
    }

    [Fact]
    public void Opening_with_music_saved_off_and_the_switch_on_switches_it_at_once_and_sets_the_volume_to_0_again()
    {
        using var game = TestGame.Start();
        // Written straight into the record, with no click, so the switch still stands on while the
        // record says off. Opening the screen has to settle that in favour of the record.
        game.Record.gameSettings.isMusicOff = true;
        game.Record.audio.trackVolumeInPercent = 55f; // a stale volume the switch must put right
        var screen = Screen(game);
        Assert.True(screen.musicToggle.isOn);
        Open(game);
        Assert.False(screen.musicToggle.isOn);
        Assert.Equal(screen.musicToggle.colorOff, screen.musicToggle.backImage.Color); // instant, no tween
        Assert.Equal(0f, game.Record.audio.trackVolumeInPercent);
        // The sounds volume shows that only the track volume was corrected.
        Assert.Equal(100f, game.Record.audio.soundsVolumeInPercent);
    }

    [Fact]
    public void Switching_haptics_on_plays_one_selection_haptic_and_switching_it_off_plays_none()
    {
        using var game = TestGame.Start();
        var haptics = RecordingHaptics.On(game.Host);
        var screen = Open(game);
        // The switch starts on, so the first click turns it off and must stay silent; the second
        // turns it on and plays the single haptic.
        screen.hapticsToggle.button.Click();
        Assert.Empty(haptics.Played);
        screen.hapticsToggle.button.Click();
        Assert.Equal([HapticKind.Selection], haptics.Played);
    }

    [Fact]
    public void Escape_and_the_close_button_close_the_screen_and_escape_with_it_closed_pauses_nothing()
    {
        using var game = TestGame.Start();
        var input = game.Input;
        var screen = Open(game);
        input.TapKey(Key.Escape);
        game.Frames(1);
        Assert.False(IsOpen(game));
        // The view leaves the active list first and its object is switched off later, so the
        // hiding is given 30 frames to end.
        game.Frames(30);
        Assert.False(screen.view.GameObject.ActiveSelf);

        input.TapKey(Key.Escape);
        game.Frames(1);
        Assert.DoesNotContain(game.Refs.masters.views.activeViews, v => v is EnumView.Settings or EnumView.TapToResume);
        Assert.Equal(1f, game.Host.Time.TimeScale);

        Open(game);
        screen.closeBtn.Click();
        // Checked with no frame in between: the close button takes the view off the active list
        // within the click itself.
        Assert.False(IsOpen(game));
    }

    [Fact]
    public void The_version_shown_is_the_builds()
    {
        using var game = TestGame.Start();
        // Set after the game has started, so a text filled in once at launch would show the wrong
        // version.
        game.Host.Platform.AppVersion = "2.3.4";
        Assert.Equal("2.3.4", Open(game).versionText.Value);
    }

    [Fact]
    public void Share_copies_the_text_and_link_and_a_short_note_says_so()
    {
        using var game = TestGame.Start();
        var clipboard = new MemoryClipboard();
        game.Host.Platform.Clipboard = clipboard;
        var screen = Open(game);
        screen.shareBtn.Click();
        Assert.Equal("Fun new Snake Game!\n" + screen.links.appLink, clipboard.Text);
        Assert.Equal(Views_Settings.CopiedToast, screen.toastText.Value);
        Assert.True(screen.toastView.GameObject.ActiveSelf);
        // Seconds become frames at 60 a second, with 30 more for the note to go away: a note of 2
        // seconds would get 2 * 60 + 30 = 150 frames.
        game.Frames((int)(Views_Settings.ToastSeconds * 60) + 30);
        Assert.False(screen.toastView.GameObject.ActiveSelf);
    }

    [Fact]
    public void Share_without_a_clipboard_says_it_could_not_copy()
    {
        using var game = TestGame.Start();
        game.Host.Platform.Clipboard = new NoClipboard();
        var screen = Open(game);
        screen.shareBtn.Click();
        Assert.Equal(Views_Settings.NotCopiedToast, screen.toastText.Value);
        Assert.True(game.Log.Contains(LogLevel.Warning, "Share: there is no clipboard to copy the share text to"));
    }

    [Fact]
    public void Each_link_button_opens_its_address_and_a_game_id_past_the_four_opens_nothing()
    {
        using var game = TestGame.Start();
        var links = RecordingLinks.On(game.Host);
        var screen = Open(game);
        screen.socialPageBtn.Click();
        screen.privacyPolicyBtn.Click();
        // Clicked in index order, since the expected list below is compared in order: social page,
        // privacy policy, then the games.
        for (int i = 0; i < screen.gameRefBtns.Length; i++) screen.gameRefBtns[i].Click();
        Assert.Equal(
            [screen.links.socialPage, screen.links.privacyPolicy, .. screen.links.otherGames.Select(g => g.link)],
            links.Opened);

        links.Opened.Clear();
        // No button carries an id outside 0 to 3, so the handler is called directly with the
        // nearest ids beyond either end, 4 and -1.
        var logic = game.Refs.masters.views.GameObject.Scene!.Roots.First(o => o.Name == "Settings").GetComponent<Views_Settings>()!;
        logic.GameRefBtnClicked(4);
        logic.GameRefBtnClicked(-1);
        Assert.Empty(links.Opened);
    }

    /// <summary>
    /// Covers other schemes, relative addresses and a host with a space in it. "/privacy" matters
    /// because .NET on Unix parses a rooted path as an absolute file address, so testing for an
    /// absolute address alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("privacy.html")]
    [InlineData("/privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://a b.example/")]
    public void A_link_the_policy_refuses_is_logged_and_never_reaches_the_browser(string address)
    {
        using var game = TestGame.Start();
        var links = RecordingLinks.On(game.Host);
        var screen = Open(game);
        // The addresses change after the screen is open, so the refusal has to happen at the click
        // and not while the content loads.
        screen.links.privacyPolicy = address;
        screen.links.otherGames[2].link = address;
        screen.privacyPolicyBtn.Click();
        screen.gameRefBtns[2].Click();
        Assert.Empty(links.Opened);
        Assert.True(game.Log.Contains(LogLevel.Warning,
            $"Settings: the privacy policy link \"{address}\" is refused: only absolute http and https addresses are opened"));
        // Two refused clicks give two warnings; the count covers the game link, whose exact text
        // is not checked.
        Assert.Equal(2, game.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("is refused", StringComparison.Ordinal)));
    }
}
