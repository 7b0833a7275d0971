using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillbrook.Engine.Json;

/// <summary>
/// Reads content files (tuning records, templates) strictly: unknown fields, missing required fields,
/// nulls where none are allowed, wrong kinds of value and trailing commas are errors, reported as a
/// <see cref="ContentException"/> naming the file, the field and the fault. Comments are allowed.
/// Types come from a source-generated context of the caller's records.
/// </summary>
public sealed class ContentReader
{
    private readonly JsonSerializerOptions _options;

    /// <summary>A reader for the records a (source-generated) resolver knows.</summary>
    public ContentReader(IJsonTypeInfoResolver records)
    {
        _options = new JsonSerializerOptions
        {
            TypeInfoResolver = records,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = false,
            IncludeFields = true,
            Converters = { new HexColorConverter(), new Vector3Converter() },
        };
        _options.MakeReadOnly();
    }

    /// <summary>Reads a record from a file on disk; <paramref name="name"/> is how messages name it.</summary>
    public T ReadFile<T>(string path, string name)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, ContentPath.Root, "cannot be read: " + e.Message, e);
        }
        return Read<T>(text, name);
    }

    /// <summary>Reads a record from JSON text; <paramref name="name"/> is how messages name the file.</summary>
    public T Read<T>(string json, string name)
    {
        var info = (JsonTypeInfo<T>)_options.GetTypeInfo(typeof(T));
        T? value;
        try { value = JsonSerializer.Deserialize(json, info); }
        catch (JsonException e)
        {
            var (path, problem) = ContentPath.Describe(e);
            throw new ContentException(name, path, problem, e);
        }
        return value ?? throw new ContentException(name, ContentPath.Root, "holds null instead of a record");
    }
}
