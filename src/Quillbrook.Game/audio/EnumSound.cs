namespace Quillbrook.Game.Audio;

/// <summary>The sound cues; content names them, so values never change.</summary>
public enum EnumSound
{
    None = 0,
    SnakePartCutOff = 1,
    SnakeEatApple = 2,
    SnakeEatApplesCombo = 3,
    DangerZoneBreak = 4,
    BigDangerZoneBreak = 5,
    SpeedUpShort = 6,
    SpeedUpLong = 7,
    GameStart = 8,
    CoinPickUp = 9,
    WinMusic = 10,
    /// <summary>Requested by no component; a block's sound entries may name it.</summary>
    CoinHeap = 11,
    Fireworks = 12,
    ShopOpened = 13,
    ViewOpenHide = 14,
    NewSkinUnlocked = 15,
    ShopRoulette = 16,
    BuyRandomSkinBtnClicked = 17,
    /// <summary>Requested by no component; a block's sound entries may name it.</summary>
    DangerZoneFall = 18,
    /// <summary>Requested by no component; a block's sound entries may name it.</summary>
    DangerZoneSlide = 19,
    CoinsPackAdded = 20,
}
