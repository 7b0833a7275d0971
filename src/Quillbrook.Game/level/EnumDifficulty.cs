namespace Quillbrook.Game.Level;

/// <summary>How hard a run is; the name is shown on screen.</summary>
public enum EnumDifficulty
{
    None = 0,
    Tutorial = 1,
    Easy = 2,
    Medium = 3,
    Hard = 4,
    VeryHard = 5,
}
