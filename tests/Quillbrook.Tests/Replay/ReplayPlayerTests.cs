/*
 * Records a run of an EngineHost with ReplayRecorder, plays it on a second host with ReplayPlayer,
 * and compares what the two hosts showed. Both sit on the host as its FrameTap, and they also
 * stand in for the clock, the ad draws and the remote settings, so a run must use the tapped
 * sources to be recorded or replayed. Finish closes either side; the player's Finish returns null
 * when the run kept to its record, or a message with the frame where it left it. Small scripted
 * runs that differ in one draw, read or frame provoke those messages.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Services;

namespace Quillbrook.Tests.Replay;

/// <summary>What the recorder writes down at the host's seams, the replay gives back frame for frame; what it cannot give back it reports.</summary>
public sealed class ReplayPlayerTests
{
    /// <summary>
    /// What one frame shows to game code. As a record struct it compares by value, so two lists of
    /// these can be compared directly.
    /// </summary>
    private readonly record struct Seen(Vector2 Pointer, bool Held, bool Pressed, bool Released, int Transitions, bool SpaceHeld, bool SpacePressed, bool EscapePressed, string Text, int Width, float Dt, long Ticks,
        bool SouthHeld, bool SouthPressed, float LeftX);

    /// <summary>
    /// Reading NowTicks is itself one of the clock reads under test. Both runs must therefore call
    /// this equally often, here once after each update.
    /// </summary>
    private static Seen Look(EngineHost host) => new(host.Input.PointerPosition, host.Input.PointerHeld, host.Input.PointerPressed, host.Input.PointerReleased,
        host.Input.PointerTransitions.Count, host.Input.KeyHeld(Key.Space), host.Input.KeyPressed(Key.Space), host.Input.KeyPressed(Key.Escape),
        host.Input.TypedText, host.Input.ScreenWidth, host.Time.UnscaledDeltaTime, host.Platform.Clock.NowTicks,
        host.Input.GamepadHeld(GamepadButton.South), host.Input.GamepadPressed(GamepadButton.South), host.Input.GamepadAxisValue(GamepadAxis.LeftX));

    /// <summary>A few frames of a player: a press, a drag, a quick click between two frames, keys held and tapped, text, a pad's button and stick.</summary>
    private static void Play(ScriptedInput input, int frame)
    {
        // Frames 0, 1 and 9 do nothing, which leaves frames without a change. Space and the pad's
        // button stay held over several frames, so the replay must also carry a state on between
        // entries.
        switch (frame)
        {
            case 2: input.Press(new Vector2(10, 20)); break;
            case 3: input.MoveTo(new Vector2(30, 20)); input.Enqueue(s => s.SetKey(Key.Space, true)); input.SetGamepadButton(GamepadButton.South, true); break;
            case 4: input.SetGamepadAxis(GamepadAxis.LeftX, -0.75f); break;
            case 5: input.Release(); input.TapKey(Key.Escape); break;
            case 6: input.Click(new Vector2(99, 98)); input.Enqueue(s => s.TypedText = "q"); break;
            case 7: input.SetGamepadButton(GamepadButton.South, false); input.SetGamepadAxis(GamepadAxis.LeftX, 0f); break;
            case 8: input.Enqueue(s => s.SetKey(Key.Space, false)); input.ScreenWidth = 720; break;
        }
    }

    [Fact]
    public void Input_frame_times_and_clock_reads_come_back_frame_for_frame_into_a_host_fed_other_input()
    {
        var input = new ScriptedInput();
        using var recording = new EngineHost(5, input);
        var clock = new ManualWallClock(1000);
        // The recorder and its clock are put in place before the first update, or the opening
        // frame would be missing from the record.
        var recorder = new ReplayRecorder(recording, 5);
        recording.FrameTap = recorder;
        recording.Platform.Clock = recorder.TapClock(clock);
        var seen = new List<Seen>();
        // The steps vary, so a replay that used a fixed step or mixed up frames would give other
        // values.
        float[] dts = [0.016f, 0.016f, 0.02f, 0.05f, 0.016f, 0.016f, 0.03f, 0.016f, 0.016f, 0.016f];
        for (int f = 0; f < dts.Length; f++)
        {
            Play(input, f);
            // The clock moves on by a growing amount: it reads 1000, 1007, 1021, 1042 in the first
            // four frames. A read given back at the wrong frame is thus seen at once.
            clock.NowTicks += 7 * f;
            recording.Update(dts[f]);
            seen.Add(Look(recording));
        }
        recorder.Finish();
        // Only frames that change something are written down.
        Assert.True(recorder.Record.Inputs.Count < dts.Length, $"{recorder.Record.Inputs.Count} input entries");

        // The record goes through the file format as well, so a value lost in writing or reading
        // would also fail the comparison.
        using var stream = new MemoryStream();
        ReplayFile.Write(recorder.Record, stream);
        stream.Position = 0;
        var record = ReplayFile.Read(stream);

        var other = new ScriptedInput();
        using var replaying = new EngineHost(5, other);
        var player = new ReplayPlayer(replaying, record);
        replaying.FrameTap = player;
        replaying.Platform.Clock = player.Clock;
        // The second host is fed a held pointer at another place, a stick, a key and a step of
        // 0.5. The pointer and the step would show in Seen if they got past the player, which must
        // put the recorded values in their place.
        other.Press(new Vector2(500, 500));
        other.SetGamepadAxis(GamepadAxis.RightY, 1f);
        var replayed = new List<Seen>();
        for (int f = 0; f < dts.Length; f++)
        {
            other.TapKey(Key.A);
            replaying.Update(0.5f);
            replayed.Add(Look(replaying));
        }
        Assert.Equal(seen, replayed);
        Assert.Null(player.Finish());
    }

    /// <summary>
    /// Runs the script after each update, so it sees frame counts from 1 to the number of frames.
    /// The script must draw and read through the tapped sources it is given, since calls made
    /// elsewhere would not be recorded.
    /// </summary>
    private static ReplayRecord Recorded(Action<EngineHost, IDrawSource, IRemoteSettings> run, int frames)
    {
        using var host = new EngineHost(1);
        var recorder = new ReplayRecorder(host, 1);
        host.FrameTap = recorder;
        var draws = recorder.TapDraws(new RandomDraws(new Quillbrook.Engine.Randomness.RandomSource(3)));
        var remote = recorder.TapRemoteSettings(new FixedRemote(), host.Store);
        for (int f = 0; f < frames; f++)
        {
            host.Update(0.016f);
            run(host, draws, remote);
        }
        recorder.Finish();
        return recorder.Record;
    }

    /// <summary>
    /// The same loop as in Recorded, with the player's sources in place of the tapped ones. Returns
    /// null for a run in step, otherwise the message.
    /// </summary>
    private static string? Replayed(ReplayRecord record, Action<EngineHost, IDrawSource, IRemoteSettings> run, int frames)
    {
        using var host = new EngineHost(1);
        var player = new ReplayPlayer(host, record);
        host.FrameTap = player;
        for (int f = 0; f < frames; f++)
        {
            host.Update(0.016f);
            run(host, player.Draws, player.RemoteSettings);
        }
        return player.Finish();
    }

    /// <summary>
    /// The run that is recorded. Over 10 frames it draws at frames 3, 6 and 9 and reads one setting
    /// at frame 4; the scripts below each differ from it in one way.
    /// </summary>
    private static void Steady(EngineHost host, IDrawSource draws, IRemoteSettings remote)
    {
        if (host.Time.FrameCount % 3 == 0) draws.Next();
        if (host.Time.FrameCount == 4) remote.TryGetInt("SkinCost", out _);
    }

    /// <summary>
    /// The three recorded draws are used up by frame 9, so the fourth one at frame 10 finds
    /// nothing.
    /// </summary>
    private static void DrawMore(EngineHost host, IDrawSource draws, IRemoteSettings remote)
    {
        Steady(host, draws, remote);
        if (host.Time.FrameCount == 10) draws.Next();
    }

    /// <summary>
    /// Also three draws, but at frames 4, 7 and 10. The first one takes the draw recorded at frame
    /// 3 a frame late. Frame 1 is left out because 1 % 3 is 1 too.
    /// </summary>
    private static void DrawLate(EngineHost host, IDrawSource draws, IRemoteSettings remote)
    {
        if (host.Time.FrameCount % 3 == 1 && host.Time.FrameCount > 1) draws.Next();
        if (host.Time.FrameCount == 4) remote.TryGetInt("SkinCost", out _);
    }

    private static void OtherKey(EngineHost host, IDrawSource draws, IRemoteSettings remote)
    {
        if (host.Time.FrameCount % 3 == 0) draws.Next();
        if (host.Time.FrameCount == 4) remote.TryGetInt("RateUsLevel", out _);
    }

    /// <summary>
    /// Skipping frame 9 leaves the third draw unused. No later call runs into that, so it comes out
    /// when the player finishes at frame 10.
    /// </summary>
    private static void DrawLess(EngineHost host, IDrawSource draws, IRemoteSettings remote)
    {
        if (host.Time.FrameCount != 9) Steady(host, draws, remote);
    }

    [Theory]
    [InlineData("same", null)]
    [InlineData("a draw more", "frame 10: an ad draw the record does not have")]
    [InlineData("a draw late", "frame 4: an ad draw recorded at frame 3")]
    [InlineData("another key", "frame 4: a read of the remote setting 'RateUsLevel' the record does not have")]
    [InlineData("fewer frames", "frame 8: the run ended after 8 frames, the recorded one after 10")]
    [InlineData("a draw less", "frame 10: an ad draw the run never took")]
    public void A_replay_that_asks_what_the_record_does_not_hold_says_where_it_went_out_of_step(string change, string? outOfStep)
    {
        var record = Recorded(Steady, 10);
        Action<EngineHost, IDrawSource, IRemoteSettings> run = change switch
        {
            "a draw more" => DrawMore,
            "a draw late" => DrawLate,
            "another key" => OtherKey,
            "a draw less" => DrawLess,
            _ => Steady,
        };
        // The shorter run also misses the draw of frame 9, yet the message is about the missing
        // frames, the cause of it.
        Assert.Equal(outOfStep, Replayed(record, run, change == "fewer frames" ? 8 : 10));
    }

    [Theory]
    [InlineData(false, null, 5L)]
    [InlineData(true, "frame 6: the run ended after 6 frames, the recorded one after 10", null)]
    public void A_replay_closed_by_its_viewer_stopped_early_but_a_run_that_quits_early_by_itself_went_out_of_step(bool quitInFrame, string? outOfStep, long? stoppedAt)
    {
        var record = Recorded(Steady, 10);
        using var host = new EngineHost(1);
        var player = new ReplayPlayer(host, record);
        host.FrameTap = player;
        for (int f = 0; f < 5; f++)
        {
            host.Update(0.016f);
            Steady(host, player.Draws, player.RemoteSettings);
        }
        // A posted action runs inside the next update, while the direct call comes between two
        // frames. That moment is what tells the game's own quit from a viewer closing the replay.
        if (quitInFrame) host.Dispatcher.Post(host.RequestQuit);
        else host.RequestQuit();
        if (quitInFrame)
        {
            // The quit comes inside the next frame, as the game's own does.
            host.Update(0.016f);
            Steady(host, player.Draws, player.RemoteSettings);
        }
        // Closed between frames, the run counts as stopped at 5 and in step. Quitting within frame
        // 6, it has no stop frame and is reported as 6 frames of 10.
        Assert.Equal(outOfStep, player.Finish());
        Assert.Equal(stoppedAt, player.StoppedAt);
    }

    [Fact]
    public void Remote_answers_arrive_at_their_recorded_frame_with_their_values_and_their_cache()
    {
        var remote = new FixedRemote();
        using var host = new EngineHost(1);
        var recorder = new ReplayRecorder(host, 1);
        host.FrameTap = recorder;
        var tapped = recorder.TapRemoteSettings(remote, host.Store);
        int value = 0;
        // Reading the setting inside the callback puts the read in the same frame as the answer,
        // so the replay must have the value ready before it raises the event.
        tapped.FetchCompleted += (_, _) => tapped.TryGetInt("SkinCost", out value);
        tapped.Fetch();
        for (int f = 0; f < 6; f++)
        {
            // Posted before the fourth update, so the answer arrives in frame 4. The cache is
            // stored before the answer is raised, so it is already there when the recorder takes
            // note of the fetch.
            if (f == 3) host.Dispatcher.Post(() => { host.Store.Set(RemoteSettingsCache.Key, "kept"); remote.Answer(); });
            host.Update(0.016f);
        }
        recorder.Finish();
        Assert.Equal(750, value);

        using var replaying = new EngineHost(1);
        var player = new ReplayPlayer(replaying, recorder.Record);
        replaying.FrameTap = player;
        // Stays at -1 if no answer arrives, which the check for frame 4 would catch.
        long arrived = -1;
        int replayedValue = 0;
        player.RemoteSettings.FetchCompleted += (origin, status) =>
        {
            arrived = replaying.Time.FrameCount;
            Assert.Equal((RemoteSettingsOrigin.Remote, RemoteFetchStatus.Success), (origin, status));
            player.RemoteSettings.TryGetInt("SkinCost", out replayedValue);
        };
        player.RemoteSettings.Fetch();
        for (int f = 0; f < 6; f++) replaying.Update(0.016f);
        Assert.Equal(4, arrived);
        Assert.Equal(750, replayedValue);
        // Nothing in the test writes this key on the second host, so it can only have come from
        // the record.
        Assert.Equal("kept", replaying.Store.Get(RemoteSettingsCache.Key));
        Assert.Null(player.Finish());
    }

    /// <summary>
    /// Remote settings with one known key. Fetch does nothing by itself; the test calls Answer to
    /// choose the frame in which the result arrives.
    /// </summary>
    private sealed class FixedRemote : IRemoteSettings
    {
        public event Action<RemoteSettingsOrigin, RemoteFetchStatus>? FetchCompleted;
        public void Fetch() { }
        public void Answer() => FetchCompleted?.Invoke(RemoteSettingsOrigin.Remote, RemoteFetchStatus.Success);

        public RemoteRead TryGetInt(string key, out int value)
        {
            value = key == "SkinCost" ? 750 : 0;
            return key == "SkinCost" ? RemoteRead.Found : RemoteRead.Missing;
        }

        public RemoteRead TryGetFloat(string key, out float value)
        {
            value = 0;
            return RemoteRead.Missing;
        }
    }
}
