/*
 * Turns one JSON value into an object of a declared type. ReadValue picks a reader by type, and
 * the readers for arrays, lists and nested objects come back to it for their elements or members,
 * the last by way of Fill. The path grows by a field name or index on the way down, so an error
 * names the exact spot. Fill only queues a nested object's own checks; they wait for
 * RunValidation.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Content;

internal sealed partial class ContentReader
{
    /// <summary>A value of the declared <paramref name="type"/> from JSON.</summary>
    public object? ReadValue(JsonElement json, Type type, string path)
    {
        // A reader registered in the library wins over the built-in handling of the same type.
        // Only its FormatException is rewrapped with the path; other exceptions pass through
        // unchanged.
        if (library.TryGetReader(type, out var custom))
        {
            try { return custom(json); }
            catch (FormatException e) { throw Error(path, e.Message); }
        }
        // For int?, null gives null and 5 recurses as int, so a reader registered for the inner
        // type applies too.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return json.ValueKind == JsonValueKind.Null ? null : ReadValue(json, inner, path);
        if (type == typeof(string)) return ReadString(json, path, allowNull: true);
        if (type == typeof(bool)) return ReadBool(json, path);
        if (type.IsEnum) return ReadEnum(json, type, path);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(json, type, path);
        if (type == typeof(Vector2)) { Span<float> v = stackalloc float[2]; ReadFloats(json, v, path, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) return ReadVector3(json, path);
        if (type == typeof(Vector4)) { Span<float> v = stackalloc float[4]; ReadFloats(json, v, path, "[x, y, z, w]"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return EulerMath.FromEuler(ReadVector3(json, path));
        if (type == typeof(Color)) return ReadColor(json, path);
        if (type == typeof(Curve)) return ReadCurve(json, path);
        // Links and List<T> have to be caught before the class test at the end: a concrete
        // component or a list with a public parameterless constructor would pass it and be read as
        // a nested object.
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ReadLink(json, type, path);
        if (type.IsSZArray) return ReadArray(json, type.GetElementType()!, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, path);
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null) return ReadNested(json, type, path);
        throw Error(path, $"{type.Name} cannot be read from content");
    }

    public string? ReadString(JsonElement json, string path, bool allowNull)
    {
        if (json.ValueKind == JsonValueKind.String) return json.GetString();
        if (allowNull && json.ValueKind == JsonValueKind.Null) return null;
        throw Error(path, $"expected a string, found {JsonValueText.Describe(json)}");
    }

    public bool ReadBool(JsonElement json, string path) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(path, $"expected true or false, found {JsonValueText.Describe(json)}"),
    };

    public Vector3 ReadVector3(JsonElement json, string path)
    {
        Span<float> v = stackalloc float[3];
        ReadFloats(json, v, path, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Names are compared exactly, so for a member Fast the text "fast" fails, as do numbers and
    /// comma-separated combinations. Enum.Parse only sees a name already matched.
    /// </summary>
    private object ReadEnum(JsonElement json, Type type, string path)
    {
        var names = Enum.GetNames(type);
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            foreach (var name in names)
                if (name == text) return Enum.Parse(type, name);
        }
        throw Error(path, $"unknown {type.Name} {JsonValueText.Describe(json)} (allowed: {string.Join(", ", names)})");
    }

    /// <summary>
    /// Returns the number boxed as the declared type. Most integers go through long and are then
    /// narrowed: for a byte, 300 overflows in ChangeType and is reported as out of range, while 2.5
    /// is already refused by TryGetInt64.
    /// </summary>
    private object ReadNumber(JsonElement json, Type type, string path)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Error(path, $"expected a number, found {JsonValueText.Describe(json)}");
        if (type == typeof(float)) return (float)json.GetDouble();
        if (type == typeof(double)) return json.GetDouble();
        if (type == typeof(decimal)) return json.GetDecimal();
        // Values above long.MaxValue fit only this branch. A negative number fails it, passes
        // TryGetInt64 below and ends as out of range.
        if (type == typeof(ulong) && json.TryGetUInt64(out ulong u)) return u;
        if (!json.TryGetInt64(out long whole)) throw Error(path, $"expected a whole number, found {JsonValueText.Describe(json)}");
        try
        {
            return Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Error(path, $"{whole} is out of range for {type.Name}");
        }
    }

    /// <summary>
    /// The span's length sets the required element count, so [1, 2] is refused for a Vector3.
    /// </summary>
    private void ReadFloats(JsonElement json, Span<float> into, string path, string shape)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != into.Length)
            throw Error(path, $"expected {shape}, found {JsonValueText.Describe(json)}");
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index moves on only after a successful read, so a bad second element of "offset"
            // is reported at "offset[1]".
            if (item.ValueKind != JsonValueKind.Number) throw Error(Index(path, i), $"expected a number, found {JsonValueText.Describe(item)}");
            into[i++] = (float)item.GetDouble();
        }
    }

    private Color ReadColor(JsonElement json, string path)
    {
        if (json.ValueKind == JsonValueKind.String && Color.TryParseHex(json.GetString(), out var color)) return color;
        throw Error(path, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {JsonValueText.Describe(json)}");
    }

    /// <summary>
    /// Null is refused here and in ReadList, unlike for strings and nested objects; an empty JSON
    /// array gives an empty container.
    /// </summary>
    private Array ReadArray(JsonElement json, Type element, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Error(path, $"expected an array, found {JsonValueText.Describe(json)}");
        var array = Array.CreateInstance(element, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            array.SetValue(ReadValue(item, element, Index(path, i)), i);
            i++;
        }
        return array;
    }

    private IList ReadList(JsonElement json, Type listType, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Error(path, $"expected an array, found {JsonValueText.Describe(json)}");
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType, json.GetArrayLength())!;
        int i = 0;
        foreach (var item in json.EnumerateArray()) list.Add(ReadValue(item, element, Index(path, i++)));
        return list;
    }

    private object? ReadNested(JsonElement json, Type type, string path)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.Object:
                var nested = Activator.CreateInstance(type)!;
                // Members the JSON leaves out keep what the constructor set. Fill queues an object
                // after reading its members, so nested objects are validated before the one that
                // holds them.
                Fill(nested, json, path, skip: null);
                return nested;
            // Only text starting with '$' counts as a record reference, and it is passed on with
            // the '$' still in place.
            case JsonValueKind.String when json.GetString() is ['$', ..] text:
                return LoadRecordRef(text, type, path);
            default:
                throw Error(path, $"expected an object or a \"$path\" record reference, found {JsonValueText.Describe(json)}");
        }
    }
}
