namespace Quillbrook.Game.Missions;

/// <summary>What a mission counts; stored as its integer in the player record.</summary>
public enum EnumMission
{
    None = 0,
    CollectApples = 1,
    CompleteLevels = 2,
    BreakDangerZones = 3,
    CutSnake = 4,
    GetStoneSkins = 5,
}
