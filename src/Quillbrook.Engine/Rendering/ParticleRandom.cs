using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A particle effect's own small random source (xorshift), seeded from the object's name: effects never
/// draw from the game's random source, so they cannot change a run that repeats from its seed.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    /// <summary>Seeded from a text (the object name), so an effect repeats.</summary>
    public ParticleRandom(string seedText)
    {
        uint h = 2166136261;
        for (int i = 0; i < seedText.Length; i++) h = (h ^ seedText[i]) * 16777619;
        _state = h == 0 ? 1u : h;
    }

    /// <summary>False for the default value.</summary>
    public readonly bool IsSeeded => _state != 0;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A unit direction within <paramref name="spreadDegrees"/> of <paramref name="axis"/>, even over the cap.</summary>
    public Vector3 InCone(Vector3 axis, float spreadDegrees)
    {
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = Next01() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    /// <summary>A point in the unit ball (corners of the cube are pulled in to its surface).</summary>
    public Vector3 InUnitSphere()
    {
        var d = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
        return d.LengthSquared() > 1 ? Vector3.Normalize(d) : d;
    }
}
