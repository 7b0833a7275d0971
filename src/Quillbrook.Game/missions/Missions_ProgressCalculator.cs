using Quillbrook.Engine.Objects;
using Quillbrook.Game.Level;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.Missions;

/// <summary>
/// Counts this level's qualifying events into the hub's tally (one entry per saved mission, same order).
/// The tally lives with the scene: a won level adds it to the saved missions, a lost one drops it.
/// </summary>
public sealed class Missions_ProgressCalculator : Component
{
    private Missions_Master _hub = null!;
    private Snake.Snake_Master? _snake;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _hub = refs.masters.missions;
        // Subscribed after the hub (built first), so the tally is made from the list the generator has topped up.
        refs.masters.sceneController.OnInitMissions += Init;
        _snake = refs.masters.snake;
        if (_snake is not null)
        {
            _snake.OnAppleEated += AppleEated;
            _snake.OnLowerPartsCutted += LowerPartsCutted;
            _snake.OnChangeStoneSkinState += StoneSkinChanged;
        }
        if (refs.masters.level is { } level)
        {
            level.OnBeforeLevelFinished += LevelWon;
            level.OnBreakDangerZone += DangerZoneBroken;
        }
    }

    /// <summary>A fresh tally at 0 for every saved mission.</summary>
    public void Init()
    {
        var progresses = GlobalRefs.LocalData.missions.progresses;
        var tally = _hub.sessionMissionProgresses;
        tally.Clear();
        for (int i = 0; i < progresses.Count; i++) tally.Add(new MissionProgressData(progresses[i].type, 0));
    }

    /// <summary>One more for the first tally entry of <paramref name="missionType"/>; a kind not in play counts nothing.</summary>
    public void AddProgress(EnumMission missionType)
    {
        var tally = _hub.sessionMissionProgresses;
        for (int i = 0; i < tally.Count; i++)
        {
            if (tally[i].type != missionType) continue;
            tally[i].progress = Saturating.Add(tally[i].progress, 1);
            return;
        }
    }

    private void AppleEated() => AddProgress(EnumMission.CollectApples);
    private void LowerPartsCutted() => AddProgress(EnumMission.CutSnake);
    private void LevelWon() => AddProgress(EnumMission.CompleteLevels);
    private void DangerZoneBroken(DangerZoneRefs zone) => AddProgress(EnumMission.BreakDangerZones);

    private void StoneSkinChanged()
    {
        // Only the switch on counts, not the end of the stone skin.
        if (_snake!.hasStoneSkin) AddProgress(EnumMission.GetStoneSkins);
    }
}
