using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Randomness;

namespace Quillbrook.Engine.Tweens;

/// <summary>What a shake moves.</summary>
internal enum ShakeKind { Position, Rotation, Scale }

/// <summary>
/// Shakes a transform's local position, rotation (degrees) or scale around where it started and ends
/// back there. The path is drawn once, when the shake is made, from the host's random source: about
/// <c>vibrato</c> turns per second, each roughly opposite the last, off by up to <c>randomness</c>
/// degrees, sized by the strength per axis and shrinking to nothing when it fades out.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly ShakeKind _kind;
    private readonly bool _snapping;
    private readonly Vector3[] _points;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    public ShakeTween(Transform transform, ShakeKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(TransformTweens.HostOf(transform), transform, duration)
    {
        _transform = transform;
        _kind = kind;
        _snapping = snapping;
        _points = ShakePath.Build(Host.Random, duration, strength, vibrato, randomness, fadeOut);
        SetEase(Ease.Linear);
    }

    private protected override void CaptureStart()
    {
        _startVector = _kind == ShakeKind.Scale ? _transform.LocalScale : _transform.LocalPosition;
        _startRotation = _transform.LocalRotation;
    }

    private protected override void Apply(int loop, float fraction)
    {
        var offset = ShakePath.Sample(_points, EasedProgress(loop, fraction));
        if (_kind == ShakeKind.Rotation)
        {
            if (_snapping) offset = Round(offset);
            _transform.LocalRotation = _startRotation * EulerMath.FromEuler(offset);
            return;
        }
        var value = _startVector + offset;
        if (_snapping) value = Round(value);
        if (_kind == ShakeKind.Scale) _transform.LocalScale = value;
        else _transform.LocalPosition = value;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}

/// <summary>The random turning points of a shake, first and last at zero.</summary>
internal static class ShakePath
{
    public static Vector3[] Build(RandomSource random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int segments = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));
        var points = new Vector3[segments + 1];
        var mask = new Vector3(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);
        if (mask == Vector3.Zero) return points;
        var size = Vector3.Abs(strength);
        float maxTurn = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
        var direction = InSubspace(RandomUnit(random), mask, Vector3.Normalize(mask));
        for (int i = 1; i < segments; i++)
        {
            if (i > 1)
            {
                var turn = Quaternion.CreateFromAxisAngle(RandomUnit(random), random.Range(-maxTurn, maxTurn));
                direction = InSubspace(Vector3.Transform(-direction, turn), mask, -direction);
            }
            float fade = fadeOut ? 1f - i / (float)segments : 1f;
            points[i] = direction * size * fade;
        }
        return points;
    }

    /// <summary>The offset at progress <paramref name="t"/> in [0, 1], straight between turning points.</summary>
    public static Vector3 Sample(Vector3[] points, float t)
    {
        int segments = points.Length - 1;
        float at = Math.Clamp(t, 0f, 1f) * segments;
        int i = Math.Min((int)at, segments - 1);
        return Vector3.Lerp(points[i], points[i + 1], at - i);
    }

    private static Vector3 RandomUnit(RandomSource random)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            float length = v.Length();
            if (length > 0.01f && length <= 1f) return v / length;
        }
        return Vector3.UnitY;
    }

    private static Vector3 InSubspace(Vector3 v, Vector3 mask, Vector3 fallback)
    {
        var projected = v * mask;
        float length = projected.Length();
        return length > 1e-4f ? projected / length : fallback;
    }
}
