/*
 * Turns a JsonException into the field path and problem text that ContentReader puts in a
 * ContentException. Describe converts the serializer's path with Field, cuts the position off the
 * message, then tries the patterns in turn; the first match picks the wording. A message that none
 * of them recognises is passed on with its first letter lowered and its closing full stop removed.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quillbrook.Engine.Json;

/// <summary>Turns the serializer's faults into a field path and a short description.</summary>
internal static partial class ContentPath
{
    public const string Root = "(root)";

    public static (string Path, string Problem) Describe(JsonException e)
    {
        string path = Field(e.Path);
        string message = e.Message;
        // The serializer can append its own path and position to the message. Missing captures up
        // to the end of the text, so the cut has to come before the matching.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        string line = e.LineNumber is { } n ? $" (line {n + 1})" : "";

        if (Unmapped().Match(message) is { Success: true } unmapped)
            return (Join(path, unmapped.Groups[1].Value), "is not a field of " + Short(unmapped.Groups[2].Value) + line);
        if (Missing().Match(message) is { Success: true } missing)
            return (path, "misses required " + missing.Groups[1].Value.Trim().TrimEnd('.') + line);
        if (NullNotAllowed().Match(message) is { Success: true } nulled)
            return (Join(path, nulled.Groups[1].Value), "must not be null" + line);
        if (Convert().Match(message) is { Success: true } convert)
            return (path, "is not a valid " + Short(convert.Groups[1].Value) + line);
        // JsonReaderException is internal to System.Text.Json, so it is recognised by its name.
        if (e.InnerException?.GetType().Name == "JsonReaderException")
        {
            if (message.Contains("trailing comma", StringComparison.Ordinal)) return (path, "is not valid JSON: a trailing comma" + line);
            return (path, "is not valid JSON: " + Lower(message.TrimEnd('.')) + line);
        }
        return (path, Lower(message.TrimEnd('.')) + line);
    }

    /// <summary>"$.zones[2].length" gives "zones[2].length"; "$" gives "(root)".</summary>
    public static string Field(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return Root;
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// <summary>
    /// Adds the field unless the path already ends in it: "zones[2]" and "length" give
    /// "zones[2].length", while "zones[2].length" stays as it is.
    /// </summary>
    private static string Join(string path, string field) =>
        path == Root ? field : path.EndsWith("." + field, StringComparison.Ordinal) || path == field ? path : path + "." + field;

    private static string Short(string typeName)
    {
        int dot = typeName.LastIndexOf('.');
        return dot >= 0 ? typeName[(dot + 1)..] : typeName;
    }

    private static string Lower(string text) => text.Length > 0 ? char.ToLowerInvariant(text[0]) + text[1..] : text;

    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped to any \.NET member contained in type '([^']*)'")]
    private static partial Regex Unmapped();

    [GeneratedRegex(@"was missing required properties including: (.*)$")]
    private static partial Regex Missing();

    [GeneratedRegex(@"The property or field '([^']*)' on type '[^']*' doesn't allow (?:setting|getting) null values")]
    private static partial Regex NullNotAllowed();

    /// <summary>
    /// The group leaves out the sentence's closing full stop, so "System.Int32." yields
    /// "System.Int32", which Short cuts to "Int32".
    /// </summary>
    [GeneratedRegex(@"The JSON value could not be converted to ([^.\s]+(?:\.[^.\s]+)*)")]
    private static partial Regex Convert();
}
