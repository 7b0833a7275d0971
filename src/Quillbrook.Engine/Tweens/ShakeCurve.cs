using System.Numerics;
using Quillbrook.Engine.Randomness;

namespace Quillbrook.Engine.Tweens;

/// <summary>
/// The path of a shake (random turning points, first and last at rest), kept and rebuilt in place, so a
/// component that shakes something at every event samples it from its own pooled tween and allocates
/// nothing once the path has had its longest length. Same turning rules as the shake tweens.
/// </summary>
public sealed class ShakeCurve
{
    private Vector3[] _points = new Vector3[3];
    private int _segments = 2;

    /// <summary>
    /// Draws a new path: <paramref name="vibrato"/> turns a second over <paramref name="duration"/> seconds,
    /// each at most <paramref name="randomness"/> degrees off straight back, with the offsets of
    /// <paramref name="strength"/> (fading to nothing with <paramref name="fadeOut"/>).
    /// </summary>
    public void Rebuild(RandomSource random, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(random);
        _segments = ShakePath.Segments(duration, vibrato);
        if (_points.Length < _segments + 1) _points = new Vector3[_segments + 1];
        ShakePath.Fill(_points, _segments, random, strength, randomness, fadeOut);
    }

    /// <summary>The offset at progress <paramref name="t"/> in [0, 1]; zero at both ends.</summary>
    public Vector3 Sample(float t) => ShakePath.Sample(_points, _segments, t);
}
