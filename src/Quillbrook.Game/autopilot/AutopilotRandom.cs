using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Randomness;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot's own random stream, seeded from the game's seed. The bot's hesitations must not take draws
/// from the game's source: the track, the mirrors and every other draw of a run stay what they are for the
/// seed, whatever the skill, and the bot's choices repeat from the seed too.
/// </summary>
public static class AutopilotRandom
{
    private sealed class Stream(RandomSource source)
    {
        public RandomSource Source { get; } = source;
    }

    /// <summary>The host's bot stream, made once per host from its seed.</summary>
    public static RandomSource Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(static h => new Stream(new RandomSource(DerivedSeed(h.Random.Seed)))).Source;
    }

    /// <summary>A seed far from the game's own, so the two streams do not run alike.</summary>
    public static int DerivedSeed(int seed) => unchecked((int)((uint)seed * 0x9E3779B1u ^ 0x5BD1E995u));
}
