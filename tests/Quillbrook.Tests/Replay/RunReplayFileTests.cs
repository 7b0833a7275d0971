/*
 * Passes replay records through ReplayFile in memory, checks which run BestRun keeps, and records
 * a long scripted session with ReplayRecorder. RunRecord supplies a small known record, Text and
 * Read take it to file text and back, and Damaged cuts or extends that text to provoke each
 * refusal. The tape test works on a live host instead: it notes the input state after every update
 * and expects the recorder to return the same entries.
 */
using System.Numerics;
using System.Text;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Replay;

namespace Quillbrook.Tests.Replay;

/// <summary>A run's replay file: its run comes back, a file cut short or damaged says so, and the best run of a level is chosen by one rule.</summary>
public sealed class RunReplayFileTests
{
    /// <summary>
    /// Builds a new record at each call, so a test may change its copy. The run starts at 12 and
    /// lasts 18 frames, which matches the record's 30 frames.
    /// </summary>
    private static ReplayRecord RunRecord()
    {
        var r = new ReplayRecord { Seed = 7, ContentVersion = "0123456789abcdef", Frames = 30, Run = new RunInfo(12, 3, true, 41, 18, "random 0a0b0c0d, record 77") };
        r.Store["LocalData"] = "{}";
        r.FrameTimes.Add(new FrameTimeEntry(1, 1f / 60f));
        r.Inputs.Add(new InputEntry(1, new InputSnapshot { X = 5, Y = 6, Width = 1080, Height = 1920 }));
        r.Inputs.Add(new InputEntry(14, new InputSnapshot { X = 7, Y = 6, Held = true, Width = 1080, Height = 1920, Transitions = [new TransitionSnapshot(true, 7, 6)] }));
        r.Clock.Add(new ClockEntry(20, 639_336_821_348_840_096));
        return r;
    }

    private static string Text(ReplayRecord record)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(record, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static ReplayRecord Read(string text)
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(text));
        return ReplayFile.Read(stream);
    }

    [Fact]
    public void A_run_comes_back_with_its_start_level_outcome_and_length_and_its_head_alone_can_be_read()
    {
        var text = Text(RunRecord());
        Assert.Equal(RunRecord().Run, Read(text).Run);
        // Only two entries for 30 frames: input is listed at frames 1 and 14, not for each frame.
        Assert.Equal(2, Read(text).Inputs.Count);
        // A whole launch has no run and no end line, as before.
        var launch = RunRecord();
        launch.Run = null;
        Assert.Null(Read(Text(launch)).Run);
        Assert.DoesNotContain("\"end\"", Text(launch), StringComparison.Ordinal);

        using var folder = new Quillbrook.Tests.Storage.TempFolder();
        var path = folder.File("last.qbr");
        // The second line is broken off on purpose. LoadHead must succeed by reading the first
        // line only.
        File.WriteAllText(path, text.Split('\n')[0] + "\n{\"files\":");
        var head = ReplayFile.LoadHead(path);
        Assert.Equal(RunRecord().Run, head.Run);
        Assert.Equal("0123456789abcdef", head.ContentVersion);
    }

    public static TheoryData<string, string> Damaged()
    {
        // Empty entries are removed, so the last element is the end line and not the blank after
        // the final newline. The record gives eight lines: seven, then the end line that counts
        // them.
        var lines = Text(RunRecord()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string Join(IEnumerable<string> l) => string.Join('\n', l) + "\n";
        return new TheoryData<string, string>
        {
            // Cut at a line's end: every line reads, but the end line is missing.
            { Join(lines[..^2]), "the file is cut short (no end line)" },
            // Cut in the middle of a line.
            { Join(lines[..^1])[..^9], "not a replay line" },
            // A line lost from the middle: the end line counts one more.
            { Join(lines[..4].Concat(lines[5..])), "the end line counts 7 lines before it, the file has 6" },
            { Join(lines.Append("{\"f\":30,\"clock\":1}")), "a line after the end line" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_run_file_cut_short_or_damaged_is_refused_with_what_is_wrong(string text, string message)
    {
        var e = Assert.Throws<ReplayFileException>(() => Read(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    // won, coins, frames of the new run; won, coins, frames of the kept one; the new one is kept
    [InlineData(true, 0, 900, false, 90, 100, true)]
    [InlineData(false, 90, 100, true, 0, 900, false)]
    [InlineData(true, 50, 900, true, 40, 100, true)]
    [InlineData(true, 40, 100, true, 50, 900, false)]
    [InlineData(false, 12, 300, false, 11, 200, true)]
    [InlineData(true, 50, 800, true, 50, 900, true)]
    [InlineData(true, 50, 900, true, 50, 800, false)]
    [InlineData(true, 50, 900, true, 50, 900, false)]
    public void The_best_run_of_a_level_is_a_win_then_more_coins_then_fewer_frames(bool won, int coins, long frames, bool keptWon, int keptCoins, long keptFrames, bool beats)
    {
        // The starts differ (100 and 5) while the level is the same, so the start must have no
        // say. Coins count only between equal outcomes: a win with 0 coins beats a loss with 90.
        // On a full tie the kept run stays.
        var candidate = new RunInfo(100, 4, won, coins, frames);
        Assert.Equal(beats, BestRun.Beats(candidate, new RunInfo(5, 4, keptWon, keptCoins, keptFrames)));
        // Null means no run is kept yet; then even a lost run is taken.
        Assert.True(BestRun.Beats(candidate, null));
    }

    [Fact]
    public void The_tape_gives_back_every_frame_input_as_the_state_had_it_across_its_chunks_and_a_snapshot_ends_at_its_frame()
    {
        using var host = new EngineHost(1);
        var recorder = new ReplayRecorder(host, 1);
        // Attached before the first update, so that the tape starts with the first frame.
        host.FrameTap = recorder;
        var input = (ScriptedInput)host.InputSource;
        var expected = new List<InputEntry>();
        const int frames = 40_000;
        int frameTimes = 0;
        float lastDt = -1;
        for (int f = 0; f < frames; f++)
        {
            // Every frame changes something: the pointer, a key, the pad, the size; now and then a click and text.
            input.MoveTo(new Vector2(f % 1000 + 0.25f, f / 7));
            if (f % 5 == 0) input.Click(new Vector2(f % 300, 12.5f));
            if (f % 11 == 0) input.TapKey(Key.Space);
            if (f % 13 == 0) input.SetGamepadAxis(GamepadAxis.LeftX, f % 2 == 0 ? 0.5f : 0f);
            if (f % 17 == 0) input.SetGamepadButton(GamepadButton.South, f % 2 == 0);
            if (f % 19 == 0) input.ScreenWidth = 700 + f % 3;
            // The two-byte "é" makes the text's byte length differ from its character count. The
            // loop shares one f between its lambdas, so the text takes the value f has when the
            // queued action runs.
            if (f % 23 == 0) input.Enqueue(s => s.TypedText = "é" + f);
            float dt = f % 3 == 0 ? 0.016f : 0.02f;
            // A frame time is written down where it changes.
            if (dt != lastDt) frameTimes++;
            lastDt = dt;
            host.Update(dt);
            // Read after the update, when the state holds this frame's input.
            expected.Add(new InputEntry(host.Time.FrameCount, InputSnapshot.Of(host.Input)));
        }
        // Makes sure that entries really cross chunk borders; a shorter session could pass without
        // testing that.
        Assert.True(recorder.Tape.Length > 2 * InputTape.ChunkBytes, $"{recorder.Tape.Length} bytes");
        recorder.Finish();
        var got = recorder.Record.Inputs;
        Assert.Equal(expected.Count, got.Count);
        for (int i = 0; i < got.Count; i++)
        {
            Assert.Equal(expected[i].Frame, got[i].Frame);
            // Lists inside a snapshot would be compared by reference, so both are blanked here and
            // compared item by item below.
            Assert.Equal(expected[i].Input with { Transitions = [], PadAxes = [] }, got[i].Input with { Transitions = [], PadAxes = [] });
            Assert.Equal(expected[i].Input.Transitions, got[i].Input.Transitions);
            Assert.Equal(expected[i].Input.PadAxes, got[i].Input.PadAxes);
        }
        // The step switches at f = 0, 1, 3, 4, 6, 7 and so on, which makes 26,667 entries for
        // 40,000 frames.
        Assert.Equal(frameTimes, recorder.Record.FrameTimes.Count);

        // Cuts at frame 1000 although 40,000 were recorded; nothing later may leak in. Frame 1000
        // is f = 999, where the step goes back to 0.016, so a frame time entry falls right at the
        // cut.
        var part = recorder.Snapshot(1000);
        Assert.Equal(1000, part.Frames);
        Assert.Equal(1000, part.Inputs.Count);
        Assert.True(part.FrameTimes[^1].Frame is 1000 or 999, $"{part.FrameTimes[^1].Frame}");
    }
}
