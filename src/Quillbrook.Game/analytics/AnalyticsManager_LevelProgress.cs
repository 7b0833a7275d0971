using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Analytics;

/// <summary>
/// Reports the start and every end of a run: "finish_run" at each death (a resurrected run reports each)
/// and at the finish, timed from the run's start, and "level_completed" after a won one.
/// </summary>
public sealed class AnalyticsManager_LevelProgress : AnalyticsReporter
{
    /// <summary>Wall-clock ticks when the current run started; 0 before the first run of the scene.</summary>
    private long _sessionStartTicks;
    private Snake_Master _snake = null!;
    private Level_Master _level = null!;

    protected override void Awake()
    {
        var masters = SceneGameRefs.Required().masters;
        _snake = masters.snake;
        _level = masters.level;
        _snake.OnStartSession += SessionStarted;
        _snake.OnDie += Died;
        _level.OnLevelFinished += LevelFinished;
    }

    public void SessionStarted()
    {
        Begin("start_run").Add("pace_count", CompletedLevels + 1L).Add("skin", (int)GlobalRefs.LocalData.shop.selectedSkin);
        Send();
        _sessionStartTicks = Host.Platform.Clock.NowTicks;
    }

    private void Died() => ReportLevelFinished(_snake.deathReason);

    private void LevelFinished()
    {
        ReportLevelFinished(EnumDeathReason.None);
        Begin("level_completed").Add("level", CompletedLevels);
        Send();
    }

    public void ReportLevelFinished(EnumDeathReason deathReason)
    {
        bool lost = deathReason != EnumDeathReason.None;
        Begin("finish_run")
            .Add("pace_count", CompletedLevels)
            .Add("time", RunSeconds(_sessionStartTicks, Host.Platform.Clock.NowTicks))
            .Add("block_killer_id", lost ? _level.lastEnteredLevelBlockId : -1)
            .Add("result", lost ? "lose" : "win")
            .Add("reward_soft", _level.coinsRewardAtFinish)
            .Add("snake_length", _snake.visualParts.Count);
        Send();
    }

    /// <summary>Whole seconds between two clock readings, the remainder dropped.</summary>
    public static int RunSeconds(long startTicks, long nowTicks) => (int)MathF.Round((float)((nowTicks - startTicks) / TimeSpan.TicksPerSecond));
}
