namespace Quillbrook.Game.Snake;

/// <summary>Why the snake died; None while it lives.</summary>
public enum EnumDeathReason
{
    None = 0,
    DangerZone = 1,
    Pit = 2,
}
