namespace Quillbrook.Game.Views;

/// <summary>Screen identifiers; in memory only, never stored. 9 is not assigned.</summary>
public enum EnumView
{
    None = 0,
    Menu = 1,
    StoneSkinProgress = 2,
    LevelComplete = 3,
    Shop = 4,
    LevelProgress = 5,
    MissionsProgress = 6,
    DailyGifts = 7,
    TapToResume = 8,
    LevelFailed = 10,
    Resurrect = 11,
    Settings = 12,
    NextWorldProgress = 13,
}
