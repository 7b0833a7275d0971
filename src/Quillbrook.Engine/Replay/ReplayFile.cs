/*
 * Turns a ReplayRecord into lines of JSON and back. Save sends Write's output to a side file and
 * then moves it into place; Load opens a file and hands it to Read, while LoadHead stops after the
 * first line. Write merges the record's separate lists into one sequence by walking the frame
 * numbers, so each list must already be in frame order. Read takes the three opening lines in a
 * fixed order and then appends each event to the list of its kind. The two directions agree only
 * through property names written out in both, so a name changed on one side must change on the
 * other.
 */
using System.Text;
using System.Text.Json;
using Quillbrook.Engine.Services;

namespace Quillbrook.Engine.Replay;

/// <summary>A replay file that cannot be read: not one, cut short, or of a later format.</summary>
public sealed class ReplayFileException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The replay file: JSON lines, UTF-8. A head line (format, seed, content version, frames, launch
/// settings), a line of content file hashes, a line of the stored keys at the start, then one line per
/// thing read from outside, in frame order: frame times ("dt"), input ("in"), wall-clock reads ("clock"),
/// ad draws ("draw"), remote-settings answers ("fetch") and reads ("read"), window pauses ("pause") and
/// whether the last run's replay could be played ("lastRun").
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Save and Load use the path exactly as given, so a caller that wants this ending has to put
    /// it there.
    /// </summary>
    public const string Extension = ".qbr";
    /// <summary>
    /// Written first in the head and compared exactly in ReadHead before any other field is looked
    /// at.
    /// </summary>
    private const string Format = "quillbrook-replay";

    /// <summary>
    /// Replaces the file at the path only once the whole record has been written, so a reader of
    /// that name finds the former content or the new one, not a half-written mix.
    /// </summary>
    public static void Save(ReplayRecord record, string path)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The full path is taken first so that a bare file name resolves to the current directory;
        // GetDirectoryName gives null for a root, hence the check.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // The side file sits in the same folder as the target, which lets the move be a rename
        // rather than a copy across volumes. One left over from an earlier run is truncated by
        // File.Create.
        var temporary = path + ".part";
        try
        {
            // The stream has to be closed before the move: closing flushes the last bytes and
            // releases the handle.
            using (var stream = File.Create(temporary)) Write(record, stream);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // A write cut off (a full disk, a file size limit) leaves no part behind; the file named stays as it was.
            try { File.Delete(temporary); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            // Rethrows the failure of the write or the move itself; a failed clean-up above is
            // swallowed so that it cannot hide this one.
            throw;
        }
    }

    /// <summary>
    /// Adds the path to file-system errors, a missing file included. Errors in the content come
    /// from Read as ReplayFileException already, which the filter lets through with its line
    /// number.
    /// </summary>
    public static ReplayRecord Load(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"The replay '{path}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Leaves the stream open and does not seek, so the caller owns it. Nothing is returned: the
    /// output is complete once the method ends without an exception.
    /// </summary>
    public static void Write(ReplayRecord record, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(stream);
        var options = new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        var buffer = new MemoryStream();
        using var json = new Utf8JsonWriter(buffer, options);
        long lines = 0;
        void Line()
        {
            // Ends the current line. Flush must come before the line feed, since the writer holds
            // bytes back until then. The buffer is emptied for reuse, and Reset is needed because
            // a Utf8JsonWriter refuses a second top-level value.
            lines++;
            json.Flush();
            buffer.WriteByte((byte)'\n');
            stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            buffer.SetLength(0);
            json.Reset(buffer);
        }
        // The entries of one kind read in frame f, a line each; next is where that kind's list stands.
        void Entries<T>(List<T> list, ref int next, long f, Action<Utf8JsonWriter, T> write) where T : IFrameEntry
        {
            // The index is passed by ref and carries over between frames, so a list is walked just
            // once. With entries at frames 3, 3 and 5, the call for frame 3 writes two lines and
            // leaves next at 2, the call for 4 writes none, and the call for 5 writes the third.
            // An entry with a lower frame than the one before it would hold up its list from there
            // on.
            for (; next < list.Count && list[next].Frame == f; next++)
            {
                Begin(json, f);
                write(json, list[next]);
                json.WriteEndObject();
                Line();
            }
        }

        json.WriteStartObject();
        json.WriteString("format", Format);
        json.WriteNumber("version", ReplayRecord.FormatVersion);
        json.WriteNumber("seed", record.Seed);
        json.WriteString("content", record.ContentVersion);
        json.WriteNumber("frames", record.Frames);
        json.WriteBoolean("remoteSettings", record.HasRemoteSettings);
        WriteMap(json, "launch", record.Launch);
        if (record.Run is { } run)
        {
            json.WriteStartObject("run");
            json.WriteNumber("start", run.Start);
            json.WriteNumber("level", run.Level);
            json.WriteBoolean("won", run.Won);
            json.WriteNumber("coins", run.Coins);
            json.WriteNumber("frames", run.Frames);
            // Left out when null; ReadHead turns the missing property back into null.
            if (run.State is not null) json.WriteString("state", run.State);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        Line();
        json.WriteStartObject(); WriteMap(json, "files", record.ContentFiles); json.WriteEndObject(); Line();
        json.WriteStartObject(); WriteMap(json, "store", record.Store); json.WriteEndObject(); Line();

        int dt = 0, input = 0, clock = 0, draw = 0, fetch = 0, read = 0, pause = 0, lastRun = 0;
        // Entries may lie beyond the frame count: with Frames at 100 and a pause at frame 101, the
        // loop has to run to 101 or that pause would be lost.
        long last = Math.Max(record.Frames, LastFrame(record));
        for (long f = 0; f <= last; f++)
        {
            // The order of these calls fixes the order of lines within a frame. Read sorts lines
            // back into lists by kind, so only the order inside one kind survives a round trip. A
            // new kind needs a call here, a branch in ReadEvent and a place in LastFrame.
            Entries(record.Pauses, ref pause, f, static (j, e) => j.WriteBoolean("pause", e.Paused));
            Entries(record.FrameTimes, ref dt, f, static (j, e) => j.WriteNumber("dt", e.Seconds));
            Entries(record.Inputs, ref input, f, static (j, e) =>
            {
                j.WritePropertyName("in");
                WriteInput(j, e.Input);
            });
            Entries(record.Clock, ref clock, f, static (j, e) => j.WriteNumber("clock", e.Ticks));
            Entries(record.Draws, ref draw, f, static (j, e) => j.WriteNumber("draw", e.Value));
            Entries(record.Fetches, ref fetch, f, static (j, e) =>
            {
                j.WriteString("fetch", e.Origin.ToString());
                j.WriteString("status", e.Status.ToString());
                if (e.Cache is not null) j.WriteString("cache", e.Cache);
            });
            Entries(record.LastRun, ref lastRun, f, static (j, e) => j.WriteBoolean("lastRun", e.Available));
            Entries(record.RemoteReads, ref read, f, static (j, e) =>
            {
                j.WriteString("read", e.Key);
                j.WriteBoolean("int", e.WholeNumber);
                j.WriteString("result", e.Result.ToString());
                j.WriteNumber("value", e.Value);
            });
        }
        // A run's replay is kept by the game itself: its last line says it is whole.
        if (record.Run is not null)
        {
            json.WriteStartObject(); json.WriteNumber("end", lines); json.WriteEndObject(); Line();
        }
    }

    /// <summary>
    /// Closes the stream when done, since the StreamReader owns it. IOExceptions pass through
    /// unchanged; Load is where they are wrapped.
    /// </summary>
    public static ReplayRecord Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // The second argument makes invalid UTF-8 throw instead of becoming replacement
        // characters, so damaged bytes are reported rather than read as text.
        using var reader = new StreamReader(stream, new UTF8Encoding(false, true));
        var record = new ReplayRecord();
        int number = 0;
        try
        {
            ReadHead(record, NextLine(reader, ref number));
            ReadMap(NextLine(reader, ref number), "files", record.ContentFiles);
            ReadMap(NextLine(reader, ref number), "store", record.Store);
            long? end = null;
            while (reader.ReadLine() is { } text)
            {
                // Blank lines count here although they are skipped, so one placed before the end
                // line makes its count disagree. Blank ones after the end line are accepted.
                number++;
                if (text.Length == 0) continue;
                if (end is not null) throw new ReplayFileException($"line {number}: a line after the end line");
                using var doc = JsonDocument.Parse(text);
                // Tested before ReadEvent because an end line has no "f", which ReadEvent
                // requires.
                if (doc.RootElement.TryGetProperty("end", out var last))
                {
                    end = last.GetInt64();
                    if (end != number - 1) throw new ReplayFileException($"line {number}: the end line counts {end} lines before it, the file has {number - 1}");
                    continue;
                }
                ReadEvent(record, doc.RootElement);
            }
            // Only a record with a run must have the end line, just as Write adds it only then.
            if (record.Run is not null && end is null) throw new ReplayFileException($"line {number}: the file is cut short (no end line)");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or DecoderFallbackException or ArgumentException)
        {
            // These are what the JSON calls and Enum.Parse throw for broken syntax, a wrong value
            // type, a number out of range, a missing property or an unknown name.
            // ReplayFileException derives straight from Exception, so those thrown above keep
            // their own message.
            throw new ReplayFileException($"line {number}: not a replay line ({e.Message})", e);
        }
        return record;
    }

    /// <summary>The head alone (seed, content, frames, launch settings, run): enough to tell whether a file can be played.</summary>
    public static ReplayRecord LoadHead(string path)
    {
        try
        {
            // Reads one line and parses no more, so the maps of files and store and the event
            // lists are not filled, and the end line is not checked.
            using var reader = new StreamReader(path, new UTF8Encoding(false, true));
            var record = new ReplayRecord();
            int number = 0;
            try
            {
                ReadHead(record, NextLine(reader, ref number));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or DecoderFallbackException or ArgumentException)
            {
                // The number can be fixed at 1, since no other line is read here.
                throw new ReplayFileException($"line 1: not a replay line ({e.Message})", e);
            }
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"The replay '{path}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// For the lines that must exist; the number goes up before the read, so the message names the
    /// line that was missing.
    /// </summary>
    private static string NextLine(StreamReader reader, ref int number)
    {
        number++;
        return reader.ReadLine() ?? throw new ReplayFileException($"line {number}: the file ends before its head is complete");
    }

    private static void ReadHead(ReplayRecord record, string line)
    {
        using var doc = JsonDocument.Parse(line);
        var head = doc.RootElement;
        // Format and version are settled before the other fields, so a file of another version
        // gets a message about its version instead of one about some property it lacks. The
        // version must match exactly, older ones being refused too.
        if (!head.TryGetProperty("format", out var format) || format.GetString() != Format)
            throw new ReplayFileException("line 1: not a replay file");
        int version = head.GetProperty("version").GetInt32();
        if (version != ReplayRecord.FormatVersion)
            throw new ReplayFileException($"line 1: a replay of format {version}; this game plays format {ReplayRecord.FormatVersion}");
        record.Seed = head.GetProperty("seed").GetInt32();
        record.ContentVersion = head.GetProperty("content").GetString() ?? "";
        record.Frames = head.GetProperty("frames").GetInt64();
        record.HasRemoteSettings = head.GetProperty("remoteSettings").GetBoolean();
        foreach (var p in head.GetProperty("launch").EnumerateObject()) record.Launch[p.Name] = p.Value.GetString() ?? "";
        if (head.TryGetProperty("run", out var run))
            record.Run = new RunInfo(run.GetProperty("start").GetInt64(), run.GetProperty("level").GetInt32(), run.GetProperty("won").GetBoolean(),
                run.GetProperty("coins").GetInt32(), run.GetProperty("frames").GetInt64(), run.TryGetProperty("state", out var state) ? state.GetString() : null);
    }

    /// <summary>
    /// Adds to the map it is given: a name that occurs twice keeps its last value, and a JSON null
    /// becomes an empty string.
    /// </summary>
    private static void ReadMap(string line, string name, SortedDictionary<string, string> into)
    {
        using var doc = JsonDocument.Parse(line);
        foreach (var p in doc.RootElement.GetProperty(name).EnumerateObject()) into[p.Name] = p.Value.GetString() ?? "";
    }

    /// <summary>
    /// The first property found decides the kind, so the leading name of each kind must not appear
    /// as a side property of a kind tested later. Entries are appended in file order, which keeps
    /// each list in frame order for a file made by Write.
    /// </summary>
    private static void ReadEvent(ReplayRecord record, JsonElement e)
    {
        long f = e.GetProperty("f").GetInt64();
        if (e.TryGetProperty("dt", out var dt)) record.FrameTimes.Add(new FrameTimeEntry(f, dt.GetSingle()));
        else if (e.TryGetProperty("in", out var input)) record.Inputs.Add(new InputEntry(f, ReadInput(input)));
        else if (e.TryGetProperty("clock", out var clock)) record.Clock.Add(new ClockEntry(f, clock.GetInt64()));
        else if (e.TryGetProperty("draw", out var draw)) record.Draws.Add(new DrawEntry(f, draw.GetSingle()));
        else if (e.TryGetProperty("fetch", out var fetch))
            record.Fetches.Add(new FetchEntry(f, Enum.Parse<RemoteSettingsOrigin>(fetch.GetString()!), Enum.Parse<RemoteFetchStatus>(e.GetProperty("status").GetString()!),
                e.TryGetProperty("cache", out var cache) ? cache.GetString() : null));
        else if (e.TryGetProperty("read", out var read))
            record.RemoteReads.Add(new RemoteReadEntry(f, read.GetString()!, e.GetProperty("int").GetBoolean(),
                Enum.Parse<RemoteRead>(e.GetProperty("result").GetString()!), e.GetProperty("value").GetDouble()));
        else if (e.TryGetProperty("pause", out var pause)) record.Pauses.Add(new PauseEntry(f, pause.GetBoolean()));
        else if (e.TryGetProperty("lastRun", out var lastRun)) record.LastRun.Add(new LastRunEntry(f, lastRun.GetBoolean()));
        else throw new FormatException("a line of no known kind");
    }

    /// <summary>
    /// Opens the object and leaves it open: Entries closes it after the kind's own properties are
    /// in.
    /// </summary>
    private static void Begin(Utf8JsonWriter json, long frame)
    {
        json.WriteStartObject();
        json.WriteNumber("f", frame);
    }

    private static void WriteMap(Utf8JsonWriter json, string name, SortedDictionary<string, string> map)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in map) json.WriteString(key, value);
        json.WriteEndObject();
    }

    /// <summary>
    /// Holds the complete input state, not just what changed. Position, button and size are always
    /// written; the rest is dropped when zero or empty, and ReadInput fills in the same defaults.
    /// </summary>
    private static void WriteInput(Utf8JsonWriter json, InputSnapshot s)
    {
        json.WriteStartObject();
        json.WriteNumber("x", s.X);
        json.WriteNumber("y", s.Y);
        json.WriteBoolean("held", s.Held);
        json.WriteNumber("w", s.Width);
        json.WriteNumber("h", s.Height);
        if (s.KeysHeld != 0) json.WriteNumber("keys", s.KeysHeld);
        if (s.KeysPressed != 0) json.WriteNumber("pressed", s.KeysPressed);
        if (s.PadHeld != 0) json.WriteNumber("pad", s.PadHeld);
        if (s.PadPressed != 0) json.WriteNumber("padPressed", s.PadPressed);
        if (s.PadAxes.Count > 0)
        {
            json.WriteStartArray("axes");
            foreach (var a in s.PadAxes) json.WriteNumberValue(a);
            json.WriteEndArray();
        }
        if (s.Wheel != 0) json.WriteNumber("wheel", s.Wheel);
        if (s.Text.Length > 0) json.WriteString("text", s.Text);
        if (s.Transitions.Count > 0)
        {
            json.WriteStartArray("t");
            foreach (var t in s.Transitions)
            {
                // Each transition is an array without names, so its order (down, x, y) is the
                // contract with ReadInput.
                json.WriteStartArray();
                json.WriteBooleanValue(t.Down);
                json.WriteNumberValue(t.X);
                json.WriteNumberValue(t.Y);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    private static float[] ReadAxes(JsonElement axes)
    {
        var values = new float[axes.GetArrayLength()];
        int i = 0;
        foreach (var a in axes.EnumerateArray()) values[i++] = a.GetSingle();
        return values;
    }

    /// <summary>
    /// The five properties that WriteInput always writes are required here, and a missing one
    /// throws KeyNotFoundException, which Read turns into a ReplayFileException.
    /// </summary>
    private static InputSnapshot ReadInput(JsonElement e)
    {
        var transitions = new List<TransitionSnapshot>();
        if (e.TryGetProperty("t", out var t))
        {
            foreach (var item in t.EnumerateArray()) transitions.Add(new TransitionSnapshot(item[0].GetBoolean(), item[1].GetSingle(), item[2].GetSingle()));
        }
        return new InputSnapshot
        {
            X = e.GetProperty("x").GetSingle(), Y = e.GetProperty("y").GetSingle(), Held = e.GetProperty("held").GetBoolean(),
            Width = e.GetProperty("w").GetInt32(), Height = e.GetProperty("h").GetInt32(),
            KeysHeld = e.TryGetProperty("keys", out var keys) ? keys.GetUInt64() : 0,
            KeysPressed = e.TryGetProperty("pressed", out var pressed) ? pressed.GetUInt64() : 0,
            PadHeld = e.TryGetProperty("pad", out var pad) ? pad.GetUInt32() : 0,
            PadPressed = e.TryGetProperty("padPressed", out var padPressed) ? padPressed.GetUInt32() : 0,
            PadAxes = e.TryGetProperty("axes", out var axes) ? ReadAxes(axes) : [],
            Wheel = e.TryGetProperty("wheel", out var wheel) ? wheel.GetSingle() : 0,
            Text = e.TryGetProperty("text", out var text) ? text.GetString() ?? "" : "",
            Transitions = transitions,
        };
    }

    /// <summary>
    /// The highest frame in the record's lists, 0 when they are all empty; Write uses it as a lower
    /// limit for where its loop ends.
    /// </summary>
    private static long LastFrame(ReplayRecord r)
    {
        long[] lasts = [Last(r.FrameTimes), Last(r.Inputs), Last(r.Clock), Last(r.Draws), Last(r.Fetches), Last(r.RemoteReads), Last(r.Pauses), Last(r.LastRun)];
        return lasts.Max();
    }

    /// <summary>
    /// Looks only at the final entry, which is the highest because the list is in frame order.
    /// </summary>
    private static long Last<T>(List<T> list) where T : IFrameEntry => list.Count > 0 ? list[^1].Frame : 0;
}
