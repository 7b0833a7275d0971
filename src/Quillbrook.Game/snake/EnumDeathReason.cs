namespace Quillbrook.Game.Snake;

/// <summary>Why the snake is dead; <see cref="None"/> while it lives.</summary>
public enum EnumDeathReason
{
    /// <summary>The snake is alive.</summary>
    None = 0,
    /// <summary>A danger-zone contact: too short to be cut, the snake is knocked out, never killed.</summary>
    DangerZone = 1,
    /// <summary>A pit contact or a fall: too short to be cut, the snake dies.</summary>
    Pit = 2,
}
