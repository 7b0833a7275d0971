namespace Quillbrook.Game.Level;

/// <summary>The difficulty schedule's two rules, over the completed-level count.</summary>
public static class DifficultySchedule
{
    /// <summary>The difficulty of the entry covering <paramref name="completed"/>; past the end, the last entry's.</summary>
    public static EnumDifficulty DifficultyFor(IReadOnlyList<SessionsForDifficultySettings> schedule, int completed)
    {
        ArgumentNullException.ThrowIfNull(schedule);
        int total = 0;
        for (int i = 0; i < schedule.Count; i++)
        {
            total += schedule[i].sessionsCount;
            if (completed < total) return schedule[i].difficulty;
        }
        return schedule.Count == 0 ? EnumDifficulty.None : schedule[^1].difficulty;
    }

    /// <summary>The count at the start of the first entry of <paramref name="difficulty"/>, or null when none has it.</summary>
    public static int? StartOf(IReadOnlyList<SessionsForDifficultySettings> schedule, EnumDifficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(schedule);
        int total = 0;
        for (int i = 0; i < schedule.Count; i++)
        {
            if (schedule[i].difficulty == difficulty) return total;
            total += schedule[i].sessionsCount;
        }
        return null;
    }

    /// <summary>
    /// Whether the run is a hand-made level: below <paramref name="pregeneratedCount"/> completed levels,
    /// unless a developer override names a difficulty past the tutorial. The hand-made levels are the
    /// tutorial, so an override of Hard plays Hard tracks from the first run on and a measurement stays at
    /// the difficulty it asked for.
    /// </summary>
    public static bool PlaysHandMadeLevel(int completed, int pregeneratedCount, EnumDifficulty devOverride) =>
        completed < pregeneratedCount && devOverride is EnumDifficulty.None or EnumDifficulty.Tutorial;
}
