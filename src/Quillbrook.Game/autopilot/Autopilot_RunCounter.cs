using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// Counts runs started, won and lost in the host's <see cref="RunCounters"/> and, with --levels N,
/// asks the host to quit once N runs have ended.
/// </summary>
public sealed class Autopilot_RunCounter : Component
{
    private RunCounters _counters = null!;
    private bool _ended;

    protected override void Awake()
    {
        _counters = Host.GetService<RunCounters>() ?? new RunCounters();
        if (Host.GetService<RunCounters>() is null) Host.SetService(_counters);
        var masters = SceneGameRefs.Required().masters;
        masters.snake.OnStartSession += () => _counters.RunsStarted++;
        masters.level.OnLevelFinished += () => Ended(won: true);
        masters.snake.OnDie += () => Ended(won: false);
    }

    private void Ended(bool won)
    {
        // A resurrected snake that dies again, or a death after the finish, ends no further run.
        if (_ended) return;
        _ended = true;
        if (won) _counters.RunsWon++;
        else _counters.RunsLost++;
        var levels = Host.GetService<GameLaunch>()?.Levels;
        if (levels is { } n && _counters.RunsEnded >= n) Host.RequestQuit();
    }
}
