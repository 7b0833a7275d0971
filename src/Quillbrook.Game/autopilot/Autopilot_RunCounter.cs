using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// Counts runs started, won and lost in the host's <see cref="RunCounters"/> and, with --levels N,
/// asks the host to quit once N runs have ended. A run ends at the finish or when the level-failed screen
/// is shown, not at a death: a dead snake may still be brought back by the resurrect offer.
/// </summary>
public sealed class Autopilot_RunCounter : Component
{
    private RunCounters _counters = null!;
    private bool _ended;

    protected override void Awake()
    {
        _counters = Host.GetOrAddService(static _ => new RunCounters());
        var masters = SceneGameRefs.Required().masters;
        masters.snake.OnStartSession += () => _counters.RunsStarted++;
        masters.level.OnLevelFinished += () => Ended(won: true);
        masters.views.OnShowViews += views =>
        {
            if (Array.IndexOf(views, EnumView.LevelFailed) >= 0) Ended(won: false);
        };
    }

    private void Ended(bool won)
    {
        // One run ends once: a failed screen after the finish, or a second one, ends nothing more.
        if (_ended) return;
        _ended = true;
        if (won) _counters.RunsWon++;
        else _counters.RunsLost++;
        var levels = Host.GetService<GameLaunch>()?.Levels;
        if (levels is { } n && _counters.RunsEnded >= n) Host.RequestQuit();
    }
}
