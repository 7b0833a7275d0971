/*
 * Reads a colour from a hex string through Color.TryParseHex and writes one back with two hex
 * digits per channel.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Json;

/// <summary>Colours in content as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws on a token such as a number, so the kind is tested first.
        if (reader.TokenType == JsonTokenType.String && Color.TryParseHex(reader.GetString(), out var color)) return color;
        throw new JsonException("expected a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStringValue(value.A >= 1f
            ? $"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}"
            : $"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}{Byte(value.A):X2}");
    }

    /// <summary>
    /// Clamping keeps the result within a byte: 1.2 gives 255. A half rounds to the even number, so
    /// 0.5 becomes 127.5, then 128, written as 80.
    /// </summary>
    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
