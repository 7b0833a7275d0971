namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The delay between seeing and doing: decisions go in as they are made and come out once they are
/// <see cref="Delay"/> seconds old. With no delay the decision of this frame comes straight out.
/// A fixed ring, so the bot allocates nothing per frame.
/// </summary>
public sealed class AutopilotReaction
{
    private readonly double[] _times;
    private readonly AutopilotDecision[] _decisions;
    private int _oldest;
    private int _count;

    public AutopilotReaction(float delay, int capacity = 512)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(delay);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        Delay = delay;
        _times = new double[capacity];
        _decisions = new AutopilotDecision[capacity];
    }

    /// <summary>Seconds from a decision to the act.</summary>
    public float Delay { get; }

    /// <summary>Stores this frame's decision and returns the one due now, or null while none is old enough.</summary>
    public AutopilotDecision? Step(double now, in AutopilotDecision decision)
    {
        if (_count == _times.Length)
        {
            _oldest = (_oldest + 1) % _times.Length;
            _count--;
        }
        int slot = (_oldest + _count) % _times.Length;
        _times[slot] = now;
        _decisions[slot] = decision;
        _count++;
        double due = now - Delay;
        // Drop every decision that a newer one, also due, replaces.
        while (_count > 1 && _times[(_oldest + 1) % _times.Length] <= due)
        {
            _oldest = (_oldest + 1) % _times.Length;
            _count--;
        }
        return _times[_oldest] <= due ? _decisions[_oldest] : null;
    }
}
