namespace Quillbrook.Game.Missions;

/// <summary>
/// The texts of the mission bars, made with the scene: every mission's description and reward, and its counts
/// up to <see cref="CachedCounts"/>. The missions display comes up at every won level, so showing and filling
/// the bars makes no strings in play. A mission whose tuning changed since (a dev tweak) gets its texts anew.
/// </summary>
internal sealed class MissionCaptions
{
    /// <summary>Counts of a mission kept ready; targets are far smaller in practice.</summary>
    public const int CachedCounts = 1024;

    private readonly Dictionary<MissionSettings, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public MissionCaptions(MissionsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        for (int i = 0; i < settings.missions.Count; i++)
            if (settings.missions[i] is { } mission) Of(mission);
    }

    public string Description(MissionSettings mission) => Of(mission).description;

    public string Reward(MissionSettings mission) => Of(mission).reward;

    /// <summary>"{count}/{maxProgress}" of <paramref name="mission"/>.</summary>
    public string Progress(MissionSettings mission, int count)
    {
        var counts = Of(mission).counts;
        return count >= 0 && count < counts.Length ? counts[count] : MissionBarText.Progress(count, mission.maxProgress);
    }

    private Entry Of(MissionSettings mission)
    {
        if (_entries.TryGetValue(mission, out var entry) && entry.Matches(mission)) return entry;
        entry = new Entry(mission);
        _entries[mission] = entry;
        return entry;
    }

    private sealed class Entry
    {
        public readonly string description;
        public readonly string reward;
        public readonly string[] counts;
        private readonly string _format;
        private readonly int _maxProgress;
        private readonly int _rewardInCoins;

        public Entry(MissionSettings mission)
        {
            _format = mission.description;
            _maxProgress = mission.maxProgress;
            _rewardInCoins = mission.rewardInCoins;
            description = MissionBarText.Description(mission);
            reward = MissionBarText.Reward(mission);
            counts = new string[Math.Clamp(mission.maxProgress + 1, 1, CachedCounts)];
            for (int c = 0; c < counts.Length; c++) counts[c] = MissionBarText.Progress(c, mission.maxProgress);
        }

        public bool Matches(MissionSettings mission) =>
            ReferenceEquals(_format, mission.description) && _maxProgress == mission.maxProgress && _rewardInCoins == mission.rewardInCoins;
    }
}
