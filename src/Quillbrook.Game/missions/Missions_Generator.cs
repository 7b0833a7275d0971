using Quillbrook.Engine.Objects;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.Missions;

/// <summary>
/// Keeps the saved missions to the slot count and fills free slots with kinds the player does not have yet,
/// so the list never holds one kind twice; replaces a completed mission in its own slot.
/// </summary>
public sealed class Missions_Generator : Component
{
    private readonly List<EnumMission> _free = new(8);

    protected override void Awake()
    {
        var hub = SceneGameRefs.Required().masters.missions;
        hub.OnInit += GenerateMissions;
        hub.OnRegenerateMission += RegenerateMission;
    }

    private static MissionsSettings Settings => SceneGameRefs.Scene.missions.settings;
    private static List<MissionProgressData> Progresses => GlobalRefs.LocalData.missions.progresses;

    /// <summary>Trims the list to the slot count, then tops it up with as many free kinds as fit.</summary>
    public void GenerateMissions()
    {
        var settings = Settings;
        var progresses = Progresses;
        int slots = Math.Max(0, settings.maxMissionsCount);
        if (progresses.Count > slots) progresses.RemoveRange(slots, progresses.Count - slots);
        int toAdd = Math.Min(FreeKinds(settings, progresses, _free), slots - progresses.Count);
        for (int i = 0; i < toAdd; i++) progresses.Add(new MissionProgressData(GenerateNewMissionType(), 0));
    }

    /// <summary>A kind of the generation list that no saved mission has, drawn uniformly; None when every one is taken.</summary>
    public EnumMission GenerateNewMissionType()
    {
        if (FreeKinds(Settings, Progresses, _free) == 0) return EnumMission.None;
        return GlobalRefs.Random.RandomElement(_free);
    }

    /// <summary>The first mission of <paramref name="mission"/>'s kind starts over as a new kind in the same slot
    /// (the same kind again when no other is free).</summary>
    public void RegenerateMission(EnumMission mission)
    {
        var next = GenerateNewMissionType();
        if (next == EnumMission.None) next = mission;
        var progresses = Progresses;
        for (int i = 0; i < progresses.Count; i++)
        {
            if (progresses[i].type != mission) continue;
            progresses[i].type = next;
            progresses[i].progress = 0;
            return;
        }
    }

    /// <summary>Fills <paramref name="free"/> with the generation kinds (in order, once each) that no saved mission has.</summary>
    internal static int FreeKinds(MissionsSettings settings, List<MissionProgressData> progresses, List<EnumMission> free)
    {
        free.Clear();
        var kinds = settings.missionsForGeneration;
        for (int i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            if (kind == EnumMission.None || free.Contains(kind) || Holds(progresses, kind)) continue;
            free.Add(kind);
        }
        return free.Count;
    }

    private static bool Holds(List<MissionProgressData> progresses, EnumMission kind)
    {
        for (int i = 0; i < progresses.Count; i++)
            if (progresses[i].type == kind) return true;
        return false;
    }
}
