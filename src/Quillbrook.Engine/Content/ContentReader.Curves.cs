/*
 * Reads a curve from JSON as an array of keys, checking each key's shape and time order before the
 * Curve is made, so a bad key is reported at its own index.
 */
using System.Text.Json;
using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Engine.Content;

internal sealed partial class ContentReader
{
    private const string KeyShape = "[time, value] or [time, value, inTangent, outTangent]";

    /// <summary>A curve as an array of keys: <c>[[0, 0], [0.5, 1, 0, 0], [1, 0]]</c>.</summary>
    private Curve ReadCurve(JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Error(path, $"expected an array of keys {KeyShape}, found {JsonValueText.Describe(json)}");
        var keys = new List<CurveKey>(json.GetArrayLength());
        int i = 0;
        Span<float> n = stackalloc float[4];
        foreach (var item in json.EnumerateArray())
        {
            var at = Index(path, i++);
            // A key that is not an array counts as 0 numbers, so the next check refuses it along
            // with lengths such as 3.
            int count = item.ValueKind == JsonValueKind.Array ? item.GetArrayLength() : 0;
            if (count is not (2 or 4)) throw Error(at, $"expected {KeyShape}, found {JsonValueText.Describe(item)}");
            ReadFloats(item, n[..count], at, KeyShape);
            // Times must strictly increase: [[0, 0], [0, 1]] fails at the second key, as does any
            // step back in time.
            if (keys.Count > 0 && n[0] <= keys[^1].Time)
                throw Error(at, $"time {n[0]} is not after the previous key's time {keys[^1].Time}");
            keys.Add(count == 4 ? new CurveKey(n[0], n[1], n[2], n[3]) : new CurveKey(n[0], n[1]));
        }
        return new Curve(keys);
    }
}
