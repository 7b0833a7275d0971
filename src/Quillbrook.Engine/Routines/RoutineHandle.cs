namespace Quillbrook.Engine.Routines;

/// <summary>A started routine; pass it to StopRoutine to end it early.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle() { }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }
}
