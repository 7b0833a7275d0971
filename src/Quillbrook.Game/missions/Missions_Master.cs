using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.Missions;

/// <summary>
/// The missions hub of the game scene: the snapshots the missions screen animates between, this level's
/// tally, and the events of generation, the screen's end and its coin flights.
/// </summary>
public sealed class Missions_Master : Component
{
    /// <summary>Copy of the saved missions taken at initialisation.</summary>
    public List<MissionProgressData> missionProgressesAtSessionStart = new();
    /// <summary>Copy of the saved missions at the finish: this level's tally added, completed ones not yet replaced.</summary>
    public List<MissionProgressData> lastMissionProgresses = new();
    /// <summary>This level's tally: one entry per saved mission, same kinds, same order.</summary>
    public List<MissionProgressData> sessionMissionProgresses = new();
    /// <summary>The coin icon the flying coins head for, chosen where the end screens are built (the coin
    /// counter); the missions panel's own place for the counter when none is set.</summary>
    public UiRect? coinsFlightTarget;

    public event Action? OnInit;
    public event Action<EnumMission>? OnRegenerateMission;
    public event Action? OnFinishMissionUpdating;
    /// <summary>Zone the sprites appear in, how many sprites, how many coins they carry.</summary>
    public event Action<UiRect, int, int>? OnShowCoinsAnimation;
    /// <summary>How many sprites, how many coins they carry, which sprite arrived.</summary>
    public event Action<int, int, int>? OnCoinFinishedMoving;

    protected override void Awake()
    {
        if (SceneGameRefs.Instance?.masters.sceneController is { } controller) controller.OnInitMissions += Init;
    }

    /// <summary>Runs on the scene controller's OnInitMissions: missions are topped up, then snapshotted.</summary>
    public void Init() => OnInit?.Invoke();

    public void RegenerateMission(EnumMission mission) => OnRegenerateMission?.Invoke(mission);

    /// <summary>The missions screen is done; the level-complete screen offers to go on.</summary>
    public void FinishMissionUpdating() => OnFinishMissionUpdating?.Invoke();

    /// <summary>Sprays <paramref name="coinsSpritesCount"/> coins over <paramref name="zone"/> that fly to the counter carrying <paramref name="coins"/>.</summary>
    public void ShowCoinsAnimation(UiRect zone, int coinsSpritesCount, int coins) => OnShowCoinsAnimation?.Invoke(zone, coinsSpritesCount, coins);

    public void CoinFinishedMoving(int coinsSpritesCount, int coins, int coinId) => OnCoinFinishedMoving?.Invoke(coinsSpritesCount, coins, coinId);
}
