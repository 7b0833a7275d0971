using System.Text.Json;

namespace Quillbrook.Engine.Content;

/// <summary>Short descriptions of JSON values for error messages.</summary>
internal static class JsonValueText
{
    private const int MaxLength = 40;

    /// <summary>"fast" (quoted), 12, true, null, "an array" or "an object".</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => Shorten(value.GetRawText()),
    };

    private static string Shorten(string text) => text.Length <= MaxLength ? text : text[..(MaxLength - 3)] + "...";
}
