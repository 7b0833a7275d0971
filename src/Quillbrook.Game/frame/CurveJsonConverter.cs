/*
 * Converts a curve between its keys and nested JSON arrays. Read gathers one inner array at a time
 * into a shared number buffer, turns it into a key by its length, and hands the whole list to the
 * Curve constructor, which may still refuse it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Game.Frame;

/// <summary>A curve in content: a list of [time, value] keys, or [time, value, inTangent, outTangent].</summary>
public sealed class CurveJsonConverter : JsonConverter<Curve>
{
    public override Curve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a curve is a list of [time, value] keys");
        var keys = new List<CurveKey>();
        var numbers = new List<float>(4);
        // Stops on the outer closing bracket, where the serializer expects a converter to leave
        // the reader; an empty list reaches Curve with no keys.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("each curve key is [time, value]");
            // Without this, a second [time, value] key would bring the count to 4 and be read as
            // one key with tangents.
            numbers.Clear();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) numbers.Add(reader.GetSingle());
            keys.Add(numbers.Count switch
            {
                2 => new CurveKey(numbers[0], numbers[1]),
                4 => new CurveKey(numbers[0], numbers[1], numbers[2], numbers[3]),
                _ => throw new JsonException("each curve key has 2 numbers (time, value) or 4 (with tangents)"),
            });
        }
        try
        {
            return new Curve(keys);
        }
        catch (ArgumentException e)
        {
            // ContentRecords.Load catches only JsonException, so the rethrow lets it report a
            // refused curve with its file and field.
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartArray();
        for (int i = 0; i < value.Count; i++)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value[i].Time);
            writer.WriteNumberValue(value[i].Value);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }
}
