using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Level;

/// <summary>The level hub.</summary>
public sealed class Level_Master : Component
{
    public List<LevelBlockRefs> levelBlocks = new();
    public DangerZoneRefs? lastDangerZonePassed;
    public int coinsCollectedDuringSession;

    public event Action? OnLevelGenerated;
    public event Action<DangerZoneRefs>? OnBreakDangerZone;
    public event Func<bool>? OnIsApplesAreCoins;

    public void InitLevel() => OnLevelGenerated?.Invoke();
    public void BreakDangerZone(DangerZoneRefs dangerZone) => OnBreakDangerZone?.Invoke(dangerZone);
    public bool? IsApplesAreCoins() => OnIsApplesAreCoins?.Invoke();
}
