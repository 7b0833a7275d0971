/*
 * Reads and writes a vector as a JSON array of exactly three numbers, with one shared message for
 * input of another shape.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillbrook.Engine.Json;

/// <summary>Vectors in content as arrays of three numbers, [x, y, z].</summary>
public sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> xyz = stackalloc float[3];
        if (reader.TokenType != JsonTokenType.StartArray) throw Wrong();
        for (int i = 0; i < 3; i++)
        {
            // TryGetSingle throws on a token that is not a number, so the kind is tested before
            // it.
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out xyz[i])) throw Wrong();
        }
        // A fourth element fails here. On success the reader rests on the closing bracket, where
        // the serializer expects a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw Wrong();
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }

    private static JsonException Wrong() => new("expected three numbers like [0, 1.5, -2]");
}
