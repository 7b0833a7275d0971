/*
 * Writes replay records to memory and reads them back, checks the refusal of bad files, and checks
 * the content version that ties a recording to its game files. Sample builds a record with awkward
 * values of many kinds, and RoundTrip sends it through ReplayFile.Write and ReplayFile.Read. The
 * content tests work on temporary folders: ContentVersion.Of returns a version and fills a
 * listing, Differences compares two listings, and Refusal turns the changed names into the message
 * for the player.
 */
using System.Text;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Services;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Replay;

/// <summary>The replay file keeps every kind of entry as it was, and says what is wrong with a file it cannot play.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The values are picked to break a careless writer, and the frames stay within 0 to 40, the
    /// length of the record. A new kind of entry needs a sample here and a comparison in the round
    /// trip test.
    /// </summary>
    private static ReplayRecord Sample()
    {
        var r = new ReplayRecord { Seed = -12, ContentVersion = "0123456789abcdef", Frames = 40, HasRemoteSettings = true };
        r.ContentFiles["Settings/LevelSettings.json"] = "aa00";
        r.ContentFiles["Fonts/DejaVuSans.ttf"] = "bb11";
        r.Launch["levels"] = "3";
        r.Launch["console"] = "coins; shop";
        // Quotes, a letter outside ASCII and a line break inside one value: the format is read
        // line by line, so the break must be escaped or it would split the entry.
        r.Store["LocalData"] = "{\"coins\":5,\"name\":\"é \\\"q\\\"\"}\n";
        r.Store["Other"] = "";
        r.FrameTimes.Add(new FrameTimeEntry(1, 1f / 60f));
        // Not a round fraction, because frame times are compared exactly after reading; a writer
        // that shortens floats would fail here.
        r.FrameTimes.Add(new FrameTimeEntry(9, 0.0333333f));
        r.Inputs.Add(new InputEntry(1, new InputSnapshot { X = 540.25f, Y = 960, Width = 1080, Height = 1920 }));
        // Three pointer transitions within one frame, the last of them at the snapshot's own
        // position. Bit 48 of the keys lies beyond 32 bits, and it is set in KeysPressed but not
        // in KeysHeld, so the two masks must be kept apart.
        r.Inputs.Add(new InputEntry(3, new InputSnapshot
        {
            X = 1.5f, Y = 2.75f, Held = true, Width = 720, Height = 1280, Wheel = -1, Text = "ab",
            KeysHeld = 1UL << 5, KeysPressed = (1UL << 5) | (1UL << 48),
            Transitions = [new TransitionSnapshot(true, 1, 2), new TransitionSnapshot(false, 1, 2), new TransitionSnapshot(true, 1.5f, 2.75f)],
        }));
        // Two reads in the same frame, one tick apart. At this size doubles are 128 apart, so a
        // number that passed through a double could not keep both. The long.MaxValue below tests
        // the upper end of the range.
        r.Clock.Add(new ClockEntry(0, 639_336_821_348_840_096));
        r.Clock.Add(new ClockEntry(0, 639_336_821_348_840_097));
        r.Clock.Add(new ClockEntry(40, long.MaxValue));
        // Two draws in one frame must keep their order, since the frame number alone does not tell
        // them apart.
        r.Draws.Add(new DrawEntry(5, 0.123456789f));
        r.Draws.Add(new DrawEntry(5, 1f));
        r.Fetches.Add(new FetchEntry(7, RemoteSettingsOrigin.Remote, RemoteFetchStatus.Success, "{\"document\":{}}"));
        // A failed fetch has no document, and the null must come back as null.
        r.Fetches.Add(new FetchEntry(30, RemoteSettingsOrigin.Default, RemoteFetchStatus.Failure, null));
        r.RemoteReads.Add(new RemoteReadEntry(7, "SkinCost", true, RemoteRead.Found, 750));
        r.RemoteReads.Add(new RemoteReadEntry(7, "DurationBetweenAds", false, RemoteRead.WrongKind, 45.5f));
        r.Pauses.Add(new PauseEntry(12, true));
        r.Pauses.Add(new PauseEntry(20, false));
        return r;
    }

    /// <summary>
    /// Writing leaves the position at the end, so it is set back before reading. This also relies
    /// on Write leaving the stream open.
    /// </summary>
    private static ReplayRecord RoundTrip(ReplayRecord record)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(record, stream);
        stream.Position = 0;
        return ReplayFile.Read(stream);
    }

    [Fact]
    public void Every_entry_comes_back_as_written_in_frame_order()
    {
        var written = Sample();
        var read = RoundTrip(written);
        Assert.Equal(written.Seed, read.Seed);
        Assert.Equal(written.ContentVersion, read.ContentVersion);
        Assert.Equal(written.Frames, read.Frames);
        Assert.True(read.HasRemoteSettings);
        Assert.Equal(written.ContentFiles, read.ContentFiles);
        Assert.Equal(written.Launch, read.Launch);
        Assert.Equal(written.Store, read.Store);
        Assert.Equal(written.FrameTimes, read.FrameTimes);
        Assert.Equal(written.Clock, read.Clock);
        Assert.Equal(written.Draws, read.Draws);
        Assert.Equal(written.Fetches, read.Fetches);
        Assert.Equal(written.RemoteReads, read.RemoteReads);
        Assert.Equal(written.Pauses, read.Pauses);
        Assert.Equal(written.Inputs.Count, read.Inputs.Count);
        for (int i = 0; i < written.Inputs.Count; i++)
        {
            var (a, b) = (written.Inputs[i].Input, read.Inputs[i].Input);
            Assert.Equal(written.Inputs[i].Frame, read.Inputs[i].Frame);
            // The transitions are taken out of this comparison and compared item by item below,
            // because a record's generated equality compares arrays and lists by reference, and
            // two equal lists would count as different.
            Assert.Equal(a with { Transitions = [] }, b with { Transitions = [] });
            Assert.Equal(a.Transitions, b.Transitions);
        }
        // Written again, the file is the same to the byte: nothing is lost or reordered on the way.
        using var first = new MemoryStream();
        using var second = new MemoryStream();
        ReplayFile.Write(written, first);
        ReplayFile.Write(read, second);
        Assert.Equal(first.ToArray(), second.ToArray());
        // The first three lines are the head, the content files and the store, which have no
        // frame. The lines after them carry their frame as "f".
        var frames = Encoding.UTF8.GetString(first.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[3..]
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("f").GetInt64()).ToList();
        // The record keeps its kinds of entries in separate lists, so the writer has to merge them
        // by frame. Equal frames may follow each other; a step back fails.
        Assert.Equal(frames.Order().ToList(), frames);
    }

    [Theory]
    [InlineData("", "line 1: the file ends before its head is complete")]
    [InlineData("{\"format\":\"something-else\",\"version\":1}\n", "line 1: not a replay file")]
    [InlineData("{\"format\":\"quillbrook-replay\",\"version\":99,\"seed\":1,\"content\":\"x\",\"frames\":1,\"remoteSettings\":false,\"launch\":{}}\n",
        "line 1: a replay of format 99; this game plays format 1")]
    [InlineData("{\"format\":\"quillbrook-replay\",\"version\":1,\"seed\":1,\"content\":\"x\",\"frames\":1,\"remoteSettings\":false,\"launch\":{}}\n{\"files\":{}}\n{\"store\":{}}\n{\"f\":1,\"dt\":0.1}\n{\"f\":2,\"jump\":1}\n",
        "line 5: not a replay line")]
    [InlineData("{\"format\":\"quillbrook-replay\",\"version\":1,\"seed\":1,\"content\":\"x\",\"frames\":1,\"remoteSettings\":false,\"launch\":{}}\n{\"files\":{}}\n{\"store\":{}}\n{\"f\":1,\"dt\":",
        "line 4: not a replay line")]
    public void A_file_that_is_not_a_whole_replay_of_this_format_is_refused_with_the_line_at_fault(string text, string message)
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(text));
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(stream));
        // Just the start is compared, so the message may go on with details after the stated
        // fault.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_version_follows_every_file_the_overlay_included_and_the_refusal_names_the_changed_ones()
    {
        using var content = new TempFolder();
        using var overlay = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "Settings"));
        File.WriteAllText(Path.Combine(content.Path, "Settings", "LevelSettings.json"), "{\"levelLength\": 170}");
        File.WriteAllText(Path.Combine(content.Path, "Settings", "Other.json"), "{}");
        var shipped = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var version = ContentVersion.Of(content.Path, null, shipped);
        // Files are listed by their path relative to the content folder, with forward slashes on
        // any system.
        Assert.Equal(["Settings/LevelSettings.json", "Settings/Other.json"], shipped.Keys);
        // An overlay folder without files gives the same version as no overlay.
        Assert.Equal(version, ContentVersion.Of(content.Path, overlay.Path, new SortedDictionary<string, string>(StringComparer.Ordinal)));

        Directory.CreateDirectory(Path.Combine(overlay.Path, "Settings"));
        File.WriteAllText(Path.Combine(overlay.Path, "Settings", "LevelSettings.json"), "{\"levelLength\": 171}");
        var changed = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // The overlay's file has the same relative path as a shipped one and takes its place, so a
        // changed 170 to 171 is enough for another version.
        Assert.NotEqual(version, ContentVersion.Of(content.Path, overlay.Path, changed));
        var differ = ContentVersion.Differences(shipped, changed);
        Assert.Equal(["Settings/LevelSettings.json"], differ);
        Assert.Equal("This replay was recorded with other game content (changed: Settings/LevelSettings.json); it cannot be played back.",
            ContentVersion.Refusal(differ));

        // Now there is one file of each sort: LevelSettings.json changed, New.json only in the
        // later listing, and Other.json only in the earlier one. All three count as differences.
        File.WriteAllText(Path.Combine(overlay.Path, "Settings", "New.json"), "{}");
        File.Delete(Path.Combine(content.Path, "Settings", "Other.json"));
        differ = ContentVersion.Differences(shipped, Listing(content.Path, overlay.Path));
        Assert.Equal(["Settings/LevelSettings.json", "Settings/New.json", "Settings/Other.json"], differ);
        Assert.Equal("This replay was recorded with other game content (changed: Settings/LevelSettings.json, Settings/New.json, Settings/Other.json); it cannot be played back.",
            ContentVersion.Refusal(differ));
        // Up to three names are written out. Of these five the first three are named and the other
        // two become "and 2 more".
        Assert.Equal("This replay was recorded with other game content (changed: a, b, c, and 2 more); it cannot be played back.",
            ContentVersion.Refusal(["a", "b", "c", "d", "e"]));
    }

    /// <summary>
    /// Used for the listing that the call fills in; the returned version is dropped.
    /// </summary>
    private static SortedDictionary<string, string> Listing(string root, string overlay)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        ContentVersion.Of(root, overlay, files);
        return files;
    }
}
