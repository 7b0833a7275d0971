namespace Quillbrook.Engine.Routines;

/// <summary>
/// A started step routine or delayed call. The runner reuses what it keeps for a routine once the routine
/// is over, so the handle remembers which run it belongs to: a handle of an ended run reads as not running
/// and stops nothing, even after the same slot is running a newer routine. The default handle is of no run.
/// </summary>
public readonly struct StepHandle
{
    private readonly RoutineRunner.Entry? _entry;
    private readonly int _run;

    internal StepHandle(RoutineRunner.Entry entry)
    {
        _entry = entry;
        _run = entry.Run;
    }

    /// <summary>False once the routine has ended or was stopped (and for the default handle).</summary>
    public bool IsRunning => _entry is { } e && e.Run == _run && !e.Ended && !e.Stopped;

    internal void Stop()
    {
        if (_entry is { } e && e.Run == _run) e.Stopped = true;
    }
}
