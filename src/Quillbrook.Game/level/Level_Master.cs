using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Level;

/// <summary>
/// The level's hub: the run's track and state, and the events of generation, block entry and finish.
/// Every raise skips events without subscribers; the finish passes only once.
/// </summary>
public sealed class Level_Master : Component
{
    /// <summary>The blocks of this run in run order: start, middle blocks, finish.</summary>
    public List<LevelBlockRefs> levelBlocks = new();
    public LevelBlockRefs? finishLevelBlock;
    public EnumDifficulty difficulty;
    /// <summary>Set when the finish is reached.</summary>
    public bool levelFinished;
    public DangerZoneRefs? lastDangerZonePassed;
    /// <summary>The z where the finish block ends.</summary>
    public float levelLength;
    /// <summary>Id of the block last entered; -1 before any.</summary>
    public int lastEnteredLevelBlockId = -1;
    public int coinsRewardAtFinish;
    public int coinsCollectedDuringSession;
    public bool resurrectionWasSuggested;
    public EnumBackground background;
    public BackgroundRefs? backgroundRefs;
    public LevelBlockRefs? lastEnteredBlock;

    public event Action? OnGenerateBackground;
    public event Action? OnGenerateLevel;
    public event Action? OnLevelGenerated;
    public event Action? OnSpawnBackground;
    public event Action? OnBackgroundSpawned;
    public event Action? OnSnakeStartToJoy;
    public event Action? OnBeforeLevelFinished;
    public event Action? OnLevelFinished;
    public event Action? OnStartFireworks;
    public event Action<DangerZoneRefs>? OnBreakDangerZone;
    public event Func<bool>? OnIsApplesAreCoins;
    public event Action? OnBeforeWatchAdForContinue;
    public event Action? OnWatchAdForContinue;
    public event Action<bool>? OnAdForContinueDisplayed;
    public event Action<bool>? OnAdForContinueWatched;
    public event Action? OnBeforeWatchAdForDoubleReward;
    public event Action? OnWatchAdForDoubleReward;
    public event Action<bool>? OnAdForDoubleRewardDisplayed;
    public event Action<bool>? OnAdForDoubleRewardWatched;
    public event Action<LevelBlockRefs>? OnLevelBlockEntered;
    /// <summary>Object, peak scale, time up, time down.</summary>
    public event Action<GameObject, Vector3, float, float>? OnStartBounce;

    protected override void Awake()
    {
        // levelBlocks.IndexOf (the tutorial, the bot) compares with the type's default comparer, which the runtime
        // makes at its first use: made with the scene, not at the first block entered.
        _ = EqualityComparer<LevelBlockRefs>.Default;
        if (SceneGameRefs.Instance?.masters.sceneController is { } controller) controller.OnInitLevel += InitLevel;
    }

    /// <summary>World choice, track, bindings, world object, world materials: in that order.</summary>
    public void InitLevel()
    {
        OnGenerateBackground?.Invoke();
        OnGenerateLevel?.Invoke();
        OnLevelGenerated?.Invoke();
        OnSpawnBackground?.Invoke();
        OnBackgroundSpawned?.Invoke();
    }

    /// <summary>Ends the level once: the dance, the payments, then the finish screens.</summary>
    public void FinishLevel()
    {
        if (levelFinished) return;
        levelFinished = true;
        OnSnakeStartToJoy?.Invoke();
        OnBeforeLevelFinished?.Invoke();
        OnLevelFinished?.Invoke();
    }

    public void BreakDangerZone(DangerZoneRefs dangerZone) => OnBreakDangerZone?.Invoke(dangerZone);

    /// <summary>Empty when nobody answers.</summary>
    public bool? IsApplesAreCoins() => OnIsApplesAreCoins?.Invoke();

    public void WatchAdForContinue()
    {
        OnBeforeWatchAdForContinue?.Invoke();
        OnWatchAdForContinue?.Invoke();
    }

    public void WatchAdForDoubleReward()
    {
        OnBeforeWatchAdForDoubleReward?.Invoke();
        OnWatchAdForDoubleReward?.Invoke();
    }

    public void AdForContinueDisplayed(bool success) => OnAdForContinueDisplayed?.Invoke(success);
    public void AdForContinueWatched(bool withReward) => OnAdForContinueWatched?.Invoke(withReward);
    public void AdForDoubleRewardDisplayed(bool success) => OnAdForDoubleRewardDisplayed?.Invoke(success);
    public void AdForDoubleRewardWatched(bool withReward) => OnAdForDoubleRewardWatched?.Invoke(withReward);

    /// <summary>Announces the block; subscribers still see the previous one in <see cref="lastEnteredBlock"/>.</summary>
    public void BlockEntered(LevelBlockRefs block)
    {
        OnLevelBlockEntered?.Invoke(block);
        lastEnteredBlock = block;
    }

    public void StartBounce(GameObject obj, Vector3 endScale, float scaleUpTime, float scaleDownTime) =>
        OnStartBounce?.Invoke(obj, endScale, scaleUpTime, scaleDownTime);

    /// <summary>Pulses an end screen's reward button by the tuning all reward buttons share.</summary>
    public void StartRewardButtonBounce(GameObject button, LevelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var scale = settings.endRewardBtnScale;
        StartBounce(button, new Vector3(scale.X, scale.Y, 1f), settings.rewardBtnScaleUpTime, settings.rewardBtnScaleDownTime);
    }

    public void StartFireworks() => OnStartFireworks?.Invoke();
}
