using Quillbrook.Game.Missions;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Missions;

/// <summary>
/// The real game scene with handles on the missions: its tuning (this host's own copy, so a test may change
/// it), the saved list, and a re-run of the missions' start-up with a chosen list and tuning.
/// </summary>
internal sealed class MissionsGame : IDisposable
{
    public MissionsGame(int completed = 3) => Game = TestGame.Start(completed);

    public TestGame Game { get; }
    public Missions_Master Hub => Game.Refs.masters.missions;
    public MissionsSettings Settings => Game.Refs.scene.missions.settings;
    public List<MissionProgressData> Saved => Game.Record.missions.progresses;
    public T Part<T>() where T : class => Hub.GetComponent<T>()!;

    /// <summary>The saved list as "Kind progress" lines.</summary>
    public string[] SavedLines => [.. Saved.Select(Line)];

    public static string Line(MissionProgressData p) => $"{p.type} {p.progress}";

    /// <summary>Runs the missions' start-up again on <paramref name="saved"/> with the given slot count and kinds.</summary>
    public void Restart(int? slots = null, EnumMission[]? kinds = null, params (EnumMission Type, int Progress)[] saved)
    {
        if (slots is { } s) Settings.maxMissionsCount = s;
        if (kinds is not null) Settings.missionsForGeneration = [.. kinds];
        Saved.Clear();
        foreach (var (type, progress) in saved) Saved.Add(new MissionProgressData(type, progress));
        Hub.Init();
        Part<Missions_ProgressCalculator>().Init();
    }

    /// <summary>Every change of the real balance as "delta Reason".</summary>
    public List<string> WatchPayments()
    {
        var payments = new List<string>();
        Game.Refs.masters.shop.OnRealCoinsChanged += (delta, reason) => payments.Add($"{delta} {reason}");
        return payments;
    }

    public int Reward(EnumMission type) => Settings.Find(type)!.rewardInCoins;
    public int Target(EnumMission type) => Settings.Find(type)!.maxProgress;

    public void Dispose() => Game.Dispose();
}
