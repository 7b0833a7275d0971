using System.Numerics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Tweens;

/// <summary>
/// What a value tween needs to know about a value type. Implement it on an empty struct to tween a new
/// type through <see cref="Tween.To{T, TMath}"/>; the struct keeps the per-frame step free of virtual
/// calls and allocations.
/// </summary>
public interface ITweenMath<T>
{
    /// <summary>The value at eased progress <paramref name="t"/> (may leave [0, 1] for back and elastic eases).</summary>
    static abstract T Lerp(T from, T to, float t);
    /// <summary>Applies a change to a value (relative ends, incremental loops).</summary>
    static abstract T Add(T value, T change);
    /// <summary>The change that leads from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Change(T from, T to);
}

public readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float value, float change) => value + change;
    public static float Change(float from, float to) => to - from;
}

/// <summary>Whole numbers, rounded half away from zero.</summary>
public readonly struct IntMath : ITweenMath<int>
{
    public static int Lerp(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
    public static int Add(int value, int change) => value + change;
    public static int Change(int from, int to) => to - from;
}

public readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;
}

public readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;
}

public readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;
    public static Vector4 Add(Vector4 value, Vector4 change) => value + change;
    public static Vector4 Change(Vector4 from, Vector4 to) => to - from;
}

/// <summary>Rotations along the shortest arc (spherical); a change is a rotation applied after the value.</summary>
public readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
    public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);
}

public readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
    public static Color Add(Color value, Color change) =>
        new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);
    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
}
