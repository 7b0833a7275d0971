namespace Quillbrook.Game.Shop;

/// <summary>The reason attached to every change of the coin balance; 1 and 8 are unused.</summary>
public enum EnumExpence
{
    None = 0,
    DoubleReward = 2,
    LevelFinish = 3,
    SkinBought = 4,
    DailyGift = 5,
    AdditionalCoinsAtShop = 6,
    ConsoleCommand = 7,
    MissionReward = 9,
}
