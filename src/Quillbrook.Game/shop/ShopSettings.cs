using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Game.Shop;

/// <summary>Tuning of coins, the finish heap and the shop screen; loaded from content/Settings/ShopSettings.json.</summary>
public sealed class ShopSettings
{
    public int bonusCoinsForHeap;
    public float newCoinForHeapDelay;
    public float newCoinForHeapOffsetY;
    public float newCoinForHeapFallTime;
    public float newCoinForHeapScaleTime;
    public float coinWidth;
    public float beforeBuildingHeapDelay;
    public float moveHeapToDestinationDelay;
    public float coinHeapMoveToDestinationTime;
    public float coinHeapMoveToDestinationDelay;
    public float coinHeapMoveToDestinationJumpPower;
    public float coinHeapMoveToDestinationJumpPowerPerCoin;
    public float coinHeapMoveToDestinationRotationAngle;
    public float coinHeapMoveToDestinationScaleDownDelay;
    public float coinHeapMoveToDestinationScaleDownTime;
    public float skinRotationTime;
    /// <summary>The skin price used when the record holds none.</summary>
    public int skinCostInCoins;
    public int coinsForWatchingAds;
    public int openRandomSkinAnimationSteps;
    public float openRandomSkinAnimationDuration;
    /// <summary>The roulette's timing curve; in content a list of [time, value] keys.</summary>
    public Curve openRandomSkinAnimationCurve = Curve.Linear(0, 0, 1, 1);
    public float exclMarkPositionShakePower;
    public float exclMarkRotationShakePower;
    public float exclMarkShakeDuration;
    public float exclMarkShakeDelay;
    public int exclMarkShakeVibrato;
    /// <summary>The skins that can be unlocked, in the order the shop shows them.</summary>
    public EnumSnakeSkin[] skinsOrderInShop = [];
}
