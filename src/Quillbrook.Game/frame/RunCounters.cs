namespace Quillbrook.Game.Frame;

/// <summary>Runs started, won and lost in this process, for the --stats summary and --levels.</summary>
public sealed class RunCounters
{
    public int RunsStarted { get; set; }
    public int RunsWon { get; set; }
    public int RunsLost { get; set; }
    public int RunsEnded => RunsWon + RunsLost;
}
