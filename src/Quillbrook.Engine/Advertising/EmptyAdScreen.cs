using System.Numerics;

namespace Quillbrook.Engine.Advertising;

/// <summary>The screen of a network that never puts an advertisement up.</summary>
public sealed class EmptyAdScreen : IAdScreen
{
    public static EmptyAdScreen Instance { get; } = new();

    private EmptyAdScreen() { }

    public bool IsUp => false;
    public bool IsRewarded => false;
    public bool CanClose => false;
    public bool RewardEarned => false;
    public float SecondsLeft => 0f;
    public Vector2 CloseButtonPosition => Vector2.Zero;
}
