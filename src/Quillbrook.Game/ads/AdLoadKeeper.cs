using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Game.Ads;

/// <summary>
/// Keeps one full-screen advertisement of a format loaded: a first load at start, a new load 3 seconds
/// after a failed one, and every 5 seconds, for the rest of the game, a new load when the network has none
/// ready. One retry waits at a time: a network that fails at once would otherwise have every 5-second load
/// start one more 3-second chain, and the loads would grow without end.
/// </summary>
internal sealed class AdLoadKeeper(Component owner, Action load, Func<bool> networkReady)
{
    /// <summary>Seconds after a failed load before the next one.</summary>
    public const float AfterFailureSeconds = 3f;
    /// <summary>Seconds between checks that load again when nothing is ready.</summary>
    public const float CheckSeconds = 5f;
    /// <summary>
    /// Retry slots made with the scene: the two formats' keepers, each with a retry that a network failing at once
    /// schedules from inside the one before, whose slot is still taken.
    /// </summary>
    private const int RetriesReserved = 4;

    private readonly WaitSeconds _checkEvery = new(CheckSeconds);
    // Made with the keeper, as its pool slot is at the start: the first failure comes in play.
    private readonly Action<AdLoadKeeper> _loadAgain = static keeper => keeper.LoadAgain();
    private bool _retryPending;

    /// <summary>Loads one and starts the checks that never stop.</summary>
    public void Start()
    {
        owner.Host.Routines.Reserve<AdLoadKeeper>(RetriesReserved);
        load();
        owner.StartRoutine(KeepLoaded());
    }

    /// <summary>The network found nothing: load again after 3 seconds, unless a retry already waits.</summary>
    public void LoadFailed()
    {
        if (_retryPending) return;
        _retryPending = true;
        // A delayed call from the host's pool: a network that keeps failing costs nothing per retry.
        owner.CallAfter(AfterFailureSeconds, _loadAgain, this);
    }

    private IEnumerator<object?> KeepLoaded()
    {
        while (true)
        {
            yield return _checkEvery;
            if (!networkReady()) load();
        }
    }

    private void LoadAgain()
    {
        _retryPending = false;
        load();
    }
}
