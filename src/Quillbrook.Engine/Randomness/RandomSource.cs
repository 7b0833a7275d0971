using System.Numerics;

namespace Quillbrook.Engine.Randomness;

/// <summary>
/// The one seedable uniform source of the process (xoshiro128**), so a run repeats from its seed on
/// every .NET version. Integer ranges exclude the upper bound; float ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    /// <summary>Where the stream stands: two sources with the same state draw the same from here on.</summary>
    public (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);

    public void Reseed(int seed)
    {
        Seed = seed;
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x); _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x); _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform float in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
