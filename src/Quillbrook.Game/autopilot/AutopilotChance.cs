using System.Numerics;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// A fixed chance per thing on the track: a hash of a run's salt (drawn from the bot's seeded stream) and
/// the thing's place. The bot judges each apple or hazard once and sticks to it frame after frame, with
/// nothing stored, and a run repeats from its seed.
/// </summary>
public static class AutopilotChance
{
    /// <summary>A uniform value in [0, 1) for the thing at <paramref name="position"/>.</summary>
    public static float Of(uint salt, Vector3 position)
    {
        uint h = salt;
        h = Mix(h ^ (uint)BitConverter.SingleToInt32Bits(MathF.Round(position.X, 2)));
        h = Mix(h ^ (uint)BitConverter.SingleToInt32Bits(MathF.Round(position.Y, 2)));
        h = Mix(h ^ (uint)BitConverter.SingleToInt32Bits(MathF.Round(position.Z, 2)));
        return (h >> 8) * (1f / (1 << 24));
    }

    /// <summary>A uniform value in [0, 1) for a choice of the run that belongs to no place, told apart by <paramref name="key"/>.</summary>
    public static float Of(uint salt, uint key) => (Mix(Mix(salt) ^ key) >> 8) * (1f / (1 << 24));

    // The finaliser of MurmurHash3: every input bit reaches every output bit.
    private static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x85EBCA6B;
        h ^= h >> 13;
        h *= 0xC2B2AE35;
        h ^= h >> 16;
        return h;
    }
}
