/*
 * Reads the JSON summary a child game leaves behind into an immutable record. TryRead loads the
 * text, parses it and pulls each figure through small helpers that throw on a missing or negative
 * value; those exceptions, like the JSON reader's own, end as an error message and a null result.
 * A caller thus gets either a complete record or an error, never a partly filled one.
 */
using System.Text.Json;

namespace Quillbrook.Desktop.Playtest;

/// <summary>A block's figures as one child's stats file gives them.</summary>
public readonly record struct BlockFigures(int Entered, int Deaths, int Cuts);

/// <summary>One ended run as a child's stats file gives it.</summary>
public readonly record struct RunFigure(double Seconds, int Apples, bool Won);

/// <summary>What a playtest reads from one child's --stats file.</summary>
public sealed record ChildStats(int RunsWon, int RunsLost, long Coins, int Apples, int Deaths, int Cuts, double WallSeconds,
    IReadOnlyDictionary<string, BlockFigures> Blocks, IReadOnlyList<RunFigure> Runs)
{
    public int RunsEnded => RunsWon + RunsLost;

    /// <summary>Reads the file; a missing, cut-off or malformed one comes back as a message naming the file and the field.</summary>
    public static ChildStats? TryRead(string path, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: no stats ({e.Message})";
            return null;
        }
        try
        {
            // The elements are only valid until the document is disposed, so all figures are
            // copied out into plain values before the method returns.
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the root is not an object");
            var blocks = new Dictionary<string, BlockFigures>(StringComparer.Ordinal);
            // The block table and the run list may be absent, which leaves them empty; the totals
            // below are required. If a block name occurs twice, the last one wins.
            if (root.TryGetProperty("blocks", out var b))
                foreach (var block in b.EnumerateObject())
                    blocks[block.Name] = new BlockFigures(Int(block.Value, "entered"), Int(block.Value, "deaths"), Int(block.Value, "cuts"));
            var runs = new List<RunFigure>();
            if (root.TryGetProperty("runList", out var list))
                foreach (var run in list.EnumerateArray())
                    runs.Add(new RunFigure(Number(run, "seconds"), Int(run, "apples"), Field(run, "won").GetBoolean()));
            error = null;
            return new ChildStats(Int(root, "runsWon"), Int(root, "runsLost"), Field(root, "realCoins").GetInt64(), Int(root, "applesEaten"),
                Int(root, "deaths"), Int(root, "cuts"), Number(root, "wallSeconds"), blocks, runs);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // Covers the getters too: GetInt32 throws InvalidOperationException for a value that
            // is not a number and FormatException for 1.5 or one outside the int range.
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Checks the kind first because TryGetProperty throws on anything but an object; this way a
    /// block or run of the wrong kind is reported under the field's name.
    /// </summary>
    private static JsonElement Field(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? v : throw new FormatException($"'{name}' is missing");

    /// <summary>
    /// For counts, which cannot be negative: 0 passes, -1 is refused.
    /// </summary>
    private static int Int(JsonElement e, string name)
    {
        int n = Field(e, name).GetInt32();
        return n >= 0 ? n : throw new FormatException($"'{name}' is below 0");
    }

    private static double Number(JsonElement e, string name) => Field(e, name).GetDouble();
}
