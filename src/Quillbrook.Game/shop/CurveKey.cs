namespace Quillbrook.Game.Shop;

/// <summary>One key of a float curve: the value at a time; the curve is linear between keys.</summary>
public sealed class CurveKey
{
    public float time;
    public float value;

    /// <summary>The curve's value at <paramref name="t"/>: clamped to the end keys, linear between them.</summary>
    public static float Evaluate(CurveKey[] keys, float t)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) return t;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t > b.time) continue;
            var a = keys[i - 1];
            float span = b.time - a.time;
            return span <= 0 ? b.value : a.value + (b.value - a.value) * ((t - a.time) / span);
        }
        return keys[^1].value;
    }
}
