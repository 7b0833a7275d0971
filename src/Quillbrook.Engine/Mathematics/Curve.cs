namespace Quillbrook.Engine.Mathematics;

/// <summary>
/// An animation curve: a float of a float through keys, cubic Hermite between neighbouring keys and
/// clamped to the first and last value outside them. Immutable, so templates and their copies share it.
/// Keys without tangents get smooth ones: the slope between their neighbours (one-sided at the ends),
/// so two untangented keys make a straight line.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    /// <summary>Builds a curve from keys in strictly increasing time order.</summary>
    public Curve(IReadOnlyList<CurveKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = new CurveKey[keys.Count];
        for (int i = 0; i < _keys.Length; i++)
        {
            var k = keys[i];
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                throw new ArgumentException($"Key {i} has a time or value that is not a finite number.", nameof(keys));
            if (i > 0 && k.Time <= _keys[i - 1].Time)
                throw new ArgumentException($"Key {i} is at time {k.Time}, not after the previous key at {_keys[i - 1].Time}.", nameof(keys));
            _keys[i] = k;
        }
        for (int i = 0; i < _keys.Length; i++) _keys[i] = WithTangents(keys, i);
    }

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static Curve Constant(float value) => new([new CurveKey(0f, value, 0f, 0f)]);

    /// <summary>A straight line from (t0, v0) to (t1, v1), clamped outside.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1) =>
        new([new CurveKey(t0, v0), new CurveKey(t1, v1)]);

    /// <summary>Number of keys.</summary>
    public int Count => _keys.Length;

    /// <summary>The key at <paramref name="index"/>, tangents filled in.</summary>
    public CurveKey this[int index] => _keys[index];

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The value at time <paramref name="t"/>; allocation-free. An empty curve is 0 everywhere.</summary>
    public float Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[^1].Time) return keys[^1].Value;

        // Binary search for the last key at or before t.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid; else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[hi];
        float dt = b.Time - a.Time;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static CurveKey WithTangents(IReadOnlyList<CurveKey> keys, int i)
    {
        var k = keys[i];
        if (k.HasTangents) return k;
        float smooth = SmoothSlope(keys, i);
        return k with
        {
            InTangent = float.IsNaN(k.InTangent) ? smooth : k.InTangent,
            OutTangent = float.IsNaN(k.OutTangent) ? smooth : k.OutTangent,
        };
    }

    private static float SmoothSlope(IReadOnlyList<CurveKey> keys, int i)
    {
        if (keys.Count < 2) return 0f;
        var prev = keys[Math.Max(0, i - 1)];
        var next = keys[Math.Min(keys.Count - 1, i + 1)];
        return (next.Value - prev.Value) / (next.Time - prev.Time);
    }
}
