using Quillbrook.Engine.Objects;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Missions;

/// <summary>
/// Takes the snapshots the missions display animates between, and at a won level adds the level's tally to
/// the saved missions, pays every mission that reached its target and has it replaced in its slot.
/// </summary>
public sealed class Missions_Logic : Component
{
    private Missions_Master _hub = null!;
    private MissionsFigures _figures = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _hub = refs.masters.missions;
        _hub.OnInit += Init;
        if (refs.masters.level is { } level) level.OnLevelFinished += LevelFinished;
        _figures = Host.GetOrAddService(static _ => new MissionsFigures());
    }

    /// <summary>The saved missions as the level begins (the display's starting point).</summary>
    public void Init()
    {
        var progresses = GlobalRefs.LocalData.missions.progresses;
        Copy(progresses, _hub.missionProgressesAtSessionStart);
        // The finish snapshot gets its entries now, with the scene, so the win itself makes none.
        Copy(progresses, _hub.lastMissionProgresses);
    }

    /// <summary>The level is won (it has already counted itself): the tally is banked, completed missions pay and are replaced.</summary>
    public void LevelFinished()
    {
        var progresses = GlobalRefs.LocalData.missions.progresses;
        var tally = _hub.sessionMissionProgresses;
        // The tally was made from this list at the scene's start, slot for slot.
        for (int i = 0; i < progresses.Count && i < tally.Count; i++)
            if (tally[i].type == progresses[i].type) progresses[i].progress = Saturating.Add(progresses[i].progress, tally[i].progress);
        Copy(progresses, _hub.lastMissionProgresses);

        var settings = SceneGameRefs.Scene.missions.settings;
        var shop = SceneGameRefs.Masters.shop;
        for (int i = 0; i < progresses.Count; i++)
        {
            var type = progresses[i].type;
            if (settings.Find(type) is not { } mission)
            {
                Host.Log.Warning("Missions_Logic: no settings for the mission {0:F}, it can not be completed", type);
                continue;
            }
            if (Math.Min(progresses[i].progress, mission.maxProgress) != mission.maxProgress) continue;
            shop?.ChangeRealCoins(mission.rewardInCoins, EnumExpence.MissionReward);
            _figures.MissionsCompleted++;
            _hub.RegenerateMission(type);
        }
    }

    /// <summary>Copies type and progress into <paramref name="to"/>'s own entries (made once, reused at every win).</summary>
    private static void Copy(List<MissionProgressData> from, List<MissionProgressData> to)
    {
        if (to.Count > from.Count) to.RemoveRange(from.Count, to.Count - from.Count);
        for (int i = 0; i < from.Count; i++)
        {
            if (i < to.Count)
            {
                to[i].type = from[i].type;
                to[i].progress = from[i].progress;
            }
            else to.Add(new MissionProgressData(from[i].type, from[i].progress));
        }
    }
}
