namespace Quillbrook.Game.Missions;

/// <summary>Missions completed (and paid) in this process, over every run: for the --stats summary.</summary>
public sealed class MissionsFigures
{
    public int MissionsCompleted { get; set; }
}
