using Quillbrook.Engine.Randomness;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// How far a person's aim drifts off the lane they mean: a slow wander (it pulls back towards the lane
/// over about <see cref="SettleSeconds"/>) with a typical size of the skill's aim wander.
/// </summary>
public sealed class AutopilotAim
{
    private readonly RandomSource _random;
    private readonly float _size;

    /// <param name="random">The bot's own stream.</param>
    /// <param name="size">The typical drift, in world units; 0 keeps the aim steady.</param>
    /// <param name="settleSeconds">How long a drift lasts before the aim is pulled back.</param>
    public AutopilotAim(RandomSource random, float size, float settleSeconds)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settleSeconds);
        _random = random;
        _size = size;
        SettleSeconds = settleSeconds;
    }

    /// <summary>How long a drift lasts before the aim is pulled back.</summary>
    public float SettleSeconds { get; }

    /// <summary>The current drift in world units.</summary>
    public float Offset { get; private set; }

    /// <summary>Moves the drift on by <paramref name="dt"/> seconds; draws nothing when the aim is steady.</summary>
    public float Step(float dt)
    {
        if (_size <= 0f || dt <= 0f) return Offset;
        // A mean-reverting walk whose spread stays at the aim's size: pull back, then a normal kick.
        float kick = (_random.Value + _random.Value + _random.Value - 1.5f) * 2f;
        Offset += -Offset / SettleSeconds * dt + _size * MathF.Sqrt(2f * dt / SettleSeconds) * kick;
        return Offset;
    }
}
