namespace Quillbrook.Engine.Platform;

/// <summary>The two kinds of haptic feedback the game asks for.</summary>
public enum HapticKind
{
    /// <summary>A short tick (apples, cuts, breaking obstacles, switches).</summary>
    Selection,
    /// <summary>A light impact (the snake's death).</summary>
    LightImpact,
}

/// <summary>Plays haptic feedback; a desktop has no motor, so it is shown as a small camera nudge.</summary>
public interface IHaptics
{
    void Play(HapticKind kind);
}

/// <summary>Haptics that do nothing (a platform without feedback).</summary>
public sealed class NoHaptics : IHaptics
{
    public void Play(HapticKind kind) { }
}
