/*
 * Checks how JSON text becomes content records, and how faults in it are reported. BlockRecord and
 * ZoneRecord are sample shapes that the one shared ContentReader knows through the
 * source-generated TestContentContext. The reader gets text with a file name to blame, or a path
 * on disk, and throws a ContentException when either is faulty. The last two tests go round the
 * reader to JsonText, which answers bad text with false and an error instead of throwing.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Quillbrook.Engine.Json;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Tests.Storage;

/// <summary>
/// The data sits in public fields, which System.Text.Json reads only because the context sets
/// IncludeFields. No field is required, so {} is a valid zone.
/// </summary>
public sealed class ZoneRecord
{
    public float length;
    /// <summary>
    /// Not nullable, and the reader holds to that: an explicit null is refused, while a missing
    /// name keeps the empty string.
    /// </summary>
    public string name = "";
    public Color color = Color.White;
    public Vector3 offset;
}

public sealed class BlockRecord
{
    /// <summary>
    /// Being required, a missing id is a fault of the whole record and is reported at (root).
    /// </summary>
    public required string id;
    public ZoneRecord[] zones = [];
    public int? weight;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BlockRecord))]
internal sealed partial class TestContentContext : JsonSerializerContext;

public sealed class ContentReaderTests
{
    private static readonly ContentReader Reader = new(TestContentContext.Default);

    [Fact]
    public void A_good_file_reads_with_comments_colours_and_vectors()
    {
        // The // line is part of the text being read, so this passes only while the reader accepts
        // comments.
        var block = Reader.Read<BlockRecord>("""
            // a bridge over a pit
            { "id": "bridge", "weight": 3,
              "zones": [ { "length": 4.5, "name": "deck", "color": "#FF8000", "offset": [0, 1.5, -2] } ] }
            """, "Blocks/Bridge.json");
        Assert.Equal("bridge", block.id);
        Assert.Equal(3, block.weight);
        var zone = Assert.Single(block.zones);
        Assert.Equal(4.5f, zone.length);
        // #FF8000 is read in pairs: FF is 255, 80 is 128 and 00 is 0.
        Assert.Equal(Color.FromBytes(255, 128, 0), zone.color);
        Assert.Equal(new Vector3(0, 1.5f, -2), zone.offset);
    }

    [Theory]
    [InlineData("""{ "id": "b", "zones": [ {}, { "length": "long" } ] }""", "Blocks/B.json: zones[1].length: is not a valid Single (line 1)")]
    [InlineData("""{ "id": "b", "zones": [ { "lenght": 2 } ] }""", "Blocks/B.json: zones[0].lenght: is not a field of ZoneRecord (line 1)")]
    [InlineData("""{ "zones": [] }""", "Blocks/B.json: (root): misses required 'id' (line 1)")]
    [InlineData("""{ "id": "b", "zones": [ { "name": null } ] }""", "Blocks/B.json: zones[0].name: must not be null (line 1)")]
    [InlineData("""{ "id": "b", "zones": [ { "color": "orange" } ] }""", "Blocks/B.json: zones[0].color: expected a colour like \"#RRGGBB\" or \"#RRGGBBAA\" (line 1)")]
    [InlineData("""{ "id": "b", "zones": [ { "offset": [1, 2] } ] }""", "Blocks/B.json: zones[0].offset: expected three numbers like [0, 1.5, -2] (line 1)")]
    [InlineData("{ \"id\": \"b\",\n  \"weight\": 1, }", "Blocks/B.json: (root): is not valid JSON: a trailing comma (line 2)")]
    [InlineData("{ \"id\": \"b\", \"weight\": x }", "Blocks/B.json: weight: is not valid JSON: 'x' is an invalid start of a value (line 1)")]
    [InlineData("null", "Blocks/B.json: (root): holds null instead of a record")]
    public void A_faulty_file_names_the_file_the_field_and_what_is_wrong(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => Reader.Read<BlockRecord>(json, "Blocks/B.json"));
        Assert.Equal(message, e.Message);
        Assert.Equal("Blocks/B.json", e.File);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_of_that_file()
    {
        using var folder = new TempFolder();
        var e = Assert.Throws<ContentException>(() => Reader.ReadFile<BlockRecord>(folder.File("Gone.json"), "Blocks/Gone.json"));
        Assert.StartsWith("Blocks/Gone.json: (root): cannot be read: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Records_write_as_compact_json_and_read_back()
    {
        var map = new Dictionary<string, string> { ["level"] = "3", ["skin"] = "Stone \"S\"" };
        var text = JsonText.Write(map, EngineJsonContext.Default.DictionaryStringString);
        Assert.Equal("""{"level":"3","skin":"Stone \u0022S\u0022"}""", text);
        Assert.True(JsonText.TryRead(text, EngineJsonContext.Default.DictionaryStringString, out var back, out _));
        Assert.Equal(map, back);
    }

    /// <summary>
    /// Empty, cut-off and wrongly shaped text fail, and so does "null": it is valid JSON, but it
    /// would give a successful read with no value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"level\":")]
    [InlineData("[1,2]")]
    public void Malformed_text_is_reported_not_thrown(string text)
    {
        Assert.False(JsonText.TryRead(text, EngineJsonContext.Default.DictionaryStringString, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
