using Quillbrook.Game.Level;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Persistence;

/// <summary>
/// The player record, stored as one compact JSON text under "LocalData". Field order is the key order
/// of the stored text. A constructed record is all zeros; a first launch starts from the initial record
/// in content instead.
/// </summary>
public sealed class LocalData
{
    /// <summary>Version stamp, set from the developer settings right before each save.</summary>
    public float dataVersion;
    public Audio audio = new();
    public Level level = new();
    public Shop shop = new();
    public MissionsData missions = new();
    public AdsData ads = new();
    public RateUsData rateUs = new();
    public GameSettingsData gameSettings = new();

    /// <summary>Volumes in percent.</summary>
    public sealed class Audio
    {
        public float trackVolumeInPercent;
        public float soundsVolumeInPercent;
    }

    /// <summary>Progress through levels and worlds.</summary>
    public sealed class Level
    {
        /// <summary>Levels completed; the level shown to the player is this + 1.</summary>
        public int completedSessionsCount;
        public EnumBackground currentBackground;
        public int lastSessionWhenBackgroundWasChanged;
    }

    /// <summary>Coins and skins.</summary>
    public sealed class Shop
    {
        /// <summary>Owned skins in the order they were acquired.</summary>
        public List<EnumSnakeSkin> openedSkins = new();
        public EnumSnakeSkin selectedSkin;
        /// <summary>The coin balance; only Shop_Master.ChangeRealCoins changes it.</summary>
        public int realCoins;
        public int skinCost;
    }
}
