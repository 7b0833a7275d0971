using Quillbrook.Game.Frame;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.SceneGame;

/// <summary>Game-scene links and records, filled by the subsystem builders of the game scene.</summary>
public sealed class SceneRefs
{
    public Snake.SnakeRefs snake = new();
    public Level.LevelRefs level = new();
    public TestsSettings testSettings = new();
    /// <summary>The touch area used for steering.</summary>
    public SpriteTapCatcher scrollCatcher = null!;
    /// <summary>Links of the screens.</summary>
    public Views.ViewsRefs views = new();
    /// <summary>Links of the sound cues.</summary>
    public Audio.AudioRefs audio = new();
    public ShopRefs shop = new();
    public Missions.MissionsRefs missions = new();
    /// <summary>The daily-gift screen.</summary>
    public Gifts.DailyGiftsRefs gifts = new();
}
