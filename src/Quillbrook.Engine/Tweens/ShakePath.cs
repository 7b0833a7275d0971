using System.Numerics;
using Quillbrook.Engine.Randomness;

namespace Quillbrook.Engine.Tweens;

/// <summary>The random turning points of a shake, first and last at zero.</summary>
internal static class ShakePath
{
    public static Vector3[] Build(RandomSource random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var points = new Vector3[Segments(duration, vibrato) + 1];
        Fill(points, points.Length - 1, random, strength, randomness, fadeOut);
        return points;
    }

    /// <summary>How many straight stretches a shake of this length and vibrato (turns a second) has.</summary>
    public static int Segments(float duration, int vibrato) => Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));

    /// <summary>Writes the turning points of a shake of <paramref name="segments"/> stretches into the start of <paramref name="points"/>.</summary>
    public static void Fill(Vector3[] points, int segments, RandomSource random, Vector3 strength, float randomness, bool fadeOut)
    {
        Array.Clear(points, 0, segments + 1);
        var mask = new Vector3(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);
        if (mask == Vector3.Zero) return;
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
    }

    /// <summary>The offset at progress <paramref name="t"/> in [0, 1], straight between turning points.</summary>
    public static Vector3 Sample(Vector3[] points, float t) => Sample(points, points.Length - 1, t);

    /// <summary>The offset at progress <paramref name="t"/> along the first <paramref name="segments"/> stretches.</summary>
    public static Vector3 Sample(Vector3[] points, int segments, float t)
    {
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
