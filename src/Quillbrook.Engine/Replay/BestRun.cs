namespace Quillbrook.Engine.Replay;

/// <summary>
/// Which of two runs of a level is the one to keep: a win beats a loss, then the run whose coin balance
/// gained more, then the shorter run (fewer frames). A tie keeps the run kept first.
/// </summary>
public static class BestRun
{
    /// <summary>True when <paramref name="candidate"/> should replace <paramref name="kept"/> (none kept: always).</summary>
    public static bool Beats(RunInfo candidate, RunInfo? kept)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (kept is null) return true;
        if (candidate.Won != kept.Won) return candidate.Won;
        if (candidate.Coins != kept.Coins) return candidate.Coins > kept.Coins;
        return candidate.Frames < kept.Frames;
    }
}
