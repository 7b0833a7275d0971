/*
 * Plays a recorded last run from the lobby's replay button against a real launch of the game.
 * KeptRun makes the recording by running the game as a separate process, and Lobby then starts a
 * second game in the test that is offered this recording through LastRunReplay. A button press
 * leaves a request that TakeRequest hands over, while the playing is started by the test through
 * LobbyReplayWindow.Play, whose callback steps the replay session frame by frame. The tests look
 * at the button, the request, the game's log and the stored keys before and after.
 */
using Quillbrook.Desktop.Replay;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Global;
using Quillbrook.Tests.Desktop;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Replay;

/// <summary>The lobby's REPLAY button: there only for a last run this game can play; pressed, the run plays on a copy and the game is left as it was.</summary>
public sealed class LobbyReplayTests
{
    /// <summary>
    /// Worked out from the test content without an overlay. The dictionary is an output that the
    /// call fills with the file listing, which is not needed here. LastRunReplay gets this value as
    /// the version the game plays, and the "other content" case searches for the same text in the
    /// recording, so both must come from this one field.
    /// </summary>
    private static readonly string Content = ContentVersion.Of(TestGame.ContentRoot, null, new SortedDictionary<string, string>(StringComparer.Ordinal));

    /// <summary>A launch of two runs made the file the button plays.</summary>
    private static string KeptRun(TempFolder folder)
    {
        var data = folder.File("A");
        // The process has to end with success before the path is used, so a failed launch shows up
        // here and not as a hidden button later. The two levels give the two runs that the
        // playback test counts.
        using (var game = GameProcess.Start("--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", data)) game.WaitForExit().Succeeded();
        return RunReplays.LastPath(data);
    }

    /// <summary>The game launched as a player starts it, in the lobby of its seventh level.</summary>
    private static TestGame Lobby(ILastRunReplay? lastRun)
    {
        // The service and the record are set before the game scene is loaded, so the lobby comes
        // up with them already in place. With a null lastRun no service is registered, which is
        // the case of a game that has nobody to ask for a last run.
        var game = TestGame.Launch().StartGame();
        if (lastRun is not null) game.Host.SetService(lastRun);
        // Six completed sessions put the player on the seventh level. The playback test checks for
        // this same 6 at its end.
        game.Record.level.completedSessionsCount = 6;
        // Today's gift is paid: its screen would cover the lobby.
        game.Record.missions.lastGiftRewardTicks = game.Host.Platform.Clock.NowTicks;
        game.Host.Scenes.LoadScene(Scenes.Game);
        // Gives the freshly loaded scene time to settle before a test looks at its button.
        game.Frames(30);
        return game;
    }

    /// <summary>
    /// A copy of the store's keys and values at this moment, sorted by ordinal so that two copies
    /// can be compared whole. A key that was added, removed or changed between two calls makes them
    /// unequal.
    /// </summary>
    private static SortedDictionary<string, string?> Stored(TestGame game)
    {
        var keys = new SortedDictionary<string, string?>(StringComparer.Ordinal);
        foreach (var key in game.Store.Keys()) keys[key] = game.Store.Get(key);
        return keys;
    }

    [Fact]
    public void A_press_plays_the_last_run_to_its_end_on_a_copy_and_the_stored_record_coins_and_settings_stay_as_they_were()
    {
        using var folder = new TempFolder();
        var path = KeptRun(folder);
        var lastRun = new LastRunReplay(path, Content, TestGame.ContentRoot, null);
        using var game = Lobby(lastRun);
        var button = game.Refs.scene.views.replayBtn!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        // The player's own coins, settings and record, saved as a focus loss saves them.
        game.Record.shop.realCoins = 4321;
        game.Record.audio.trackVolumeInPercent = 35;
        game.Host.RaiseApplicationPause(true);
        game.Host.RaiseApplicationPause(false);
        var before = Stored(game);
        // Proves that the pause did save the record. Without it, two empty stores would compare as
        // equal at the end and the test would show nothing.
        Assert.Contains("LocalData", before.Keys);

        var input = (ScriptedInput)game.Host.InputSource;
        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        // Once the loading screen has gone, the press lands on the button.
        Assert.True(game.RunUntil(() => UiSystem.Of(game.Host)!.Raycast(at) is { } hit && (hit == button.GameObject || hit.Transform.Parent?.GameObject == button.GameObject)));
        // The press and the release get an update each, so the button sees a full click spread
        // over two frames.
        input.Press(button.GetComponent<UiRect>()!.ScreenRect.Center);
        game.Host.Update(TestGame.Frame);
        input.Release();
        game.Host.Update(TestGame.Frame);
        // The click has only left a request; nothing has been played yet. The session flag shows
        // that the same click did not start a run in the game below.
        Assert.True(lastRun.TakeRequest());
        Assert.False(game.Snake.sessionStarted);

        // The expected length comes from the head of the recording, read before playback, and is
        // compared with the frame count of the session's host after its last step.
        long frames = 0, recorded = ReplayFile.LoadHead(path).Frames;
        int runsSeen = 0;
        Assert.True(LobbyReplayWindow.Play(game.Host, lastRun, session =>
        {
            // The callback has to step the session itself, and returning true asks to go on. Both
            // locals are overwritten on each step, so after Play they hold what the last step
            // showed; a session without RunCounters counts as zero runs.
            session.Step(TestGame.Frame);
            frames = session.Host.Time.FrameCount;
            runsSeen = session.Host.GetService<RunCounters>()?.RunsStarted ?? 0;
            return true;
        }));
        // Played to its last frame, both runs of the launch, and it kept to its record.
        Assert.Equal(recorded, frames);
        Assert.Equal(2, runsSeen);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains("Replays:", StringComparison.Ordinal));

        // A few frames of the player's own game after the replay, so that a save made on return
        // would also show in the comparison.
        game.Frames(5);
        Assert.Equal(before, Stored(game));
        // Besides the store, the values in memory must be the player's. They were set through
        // game.Record and are read here through GlobalRefs, which is where a replay that left its
        // own record behind would show.
        Assert.Equal(4321, GlobalRefs.LocalData.shop.realCoins);
        Assert.Equal(35, GlobalRefs.LocalData.audio.trackVolumeInPercent);
        Assert.Equal(6, GlobalRefs.LocalData.level.completedSessionsCount);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    [InlineData("pad")]
    public void The_button_is_pressed_with_the_mouse_the_keys_or_the_pad_and_only_asks_for_the_replay(string device)
    {
        using var folder = new TempFolder();
        var lastRun = new LastRunReplay(KeptRun(folder), Content, TestGame.ContentRoot, null);
        using var game = Lobby(lastRun);
        var button = game.Refs.scene.views.replayBtn!;
        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.True(game.RunUntil(() => UiSystem.Of(game.Host)!.Raycast(at) is { } hit && (hit == button.GameObject || hit.Transform.Parent?.GameObject == button.GameObject)));
        var input = (ScriptedInput)game.Host.InputSource;
        // The mouse works by position, so it clicks the button's centre. Keys and pad have no
        // position and act on the focused element, so the button is focused first.
        switch (device)
        {
            case "mouse": input.Click(at); break;
            case "keyboard": UiFocus.Of(game.Host)!.Focus(button); input.TapKey(Key.Enter); break;
            default: UiFocus.Of(game.Host)!.Focus(button); input.SetGamepadButton(GamepadButton.South, true); break;
        }
        game.Frames(2);
        // Taking the request also clears it: the first call answers true and the second false, so
        // one press cannot start two replays. The device name is passed along to tell which case
        // failed.
        Assert.True(lastRun.TakeRequest(), device);
        Assert.False(lastRun.TakeRequest());
        // The press is the button's alone: no run starts under it.
        Assert.False(game.Snake.sessionStarted);
    }

    /// <summary>
    /// The early end is made by the callback returning false, which is how Play is told to stop; it
    /// still returns true, as for a replay that was played through.
    /// </summary>
    [Fact]
    public void The_back_key_ends_the_replay_early_without_calling_it_out_of_step()
    {
        using var folder = new TempFolder();
        var lastRun = new LastRunReplay(KeptRun(folder), Content, TestGame.ContentRoot, null);
        using var game = Lobby(lastRun);
        int steps = 0;
        Assert.True(LobbyReplayWindow.Play(game.Host, lastRun, session =>
        {
            session.Step(TestGame.Frame);
            // Steps 1 to 49 return true and step 50 returns false, so exactly 50 steps are
            // counted. The recording must be longer than that for the stop to be an early one.
            return ++steps < 50;
        }));
        Assert.Equal(50, steps);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains("out of step", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each function gets the path of a good recording and returns the path to offer to the game.
    /// They start from a file that would play, so the button hides because of the one thing that
    /// was spoiled.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Unplayable() => new()
    {
        { "no file", path => path + ".gone" },
        { "other content", path => { File.WriteAllText(path, File.ReadAllText(path).Replace(Content, "0000000000000000", StringComparison.Ordinal)); return path; } },
        { "not a replay", path => { File.WriteAllText(path, "{\"format\":\"other\"}\n"); return path; } },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void The_button_hides_when_there_is_no_last_run_this_game_can_play(string why, Func<string, string> spoil)
    {
        using var folder = new TempFolder();
        var path = spoil(KeptRun(folder));
        using var game = Lobby(new LastRunReplay(path, Content, TestGame.ContentRoot, null));
        Assert.False(game.Refs.scene.views.replayBtn!.GameObject.ActiveInHierarchy, why);
        // And without the desktop's service (a replay's own lobby answers from its record).
        using var bare = Lobby(null);
        Assert.False(bare.Refs.scene.views.replayBtn!.GameObject.ActiveInHierarchy);
    }
}
