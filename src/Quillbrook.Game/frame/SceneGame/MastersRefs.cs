/*
 * Gives game-scene code one place to reach the hubs, as the restart button does through
 * Refs.Masters.sceneController. The fields start as null despite their non-nullable types, so a
 * hub must be assigned before anything reads its link.
 */
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.SceneGame;

/// <summary>Links to the game-scene hubs, filled by the subsystem builders of the game scene.</summary>
public sealed class MastersRefs
{
    public SceneController.SceneController_Master sceneController = null!;
    public Views_Master views = null!;
    public Tests_Master tests = null!;
    public Snake.Snake_Master snake = null!;
    public Level.Level_Master level = null!;
    public Shop_Master shop = null!;
    public Missions.Missions_Master missions = null!;
    public RemoteConfig.RemoteConfig_Master remoteConfig = null!;
    public RateUs.RateUs_Master rateUs = null!;
    public Audio.Vibration_Master vibration = null!;
    public Unsorted_Master unsorted = null!;
}
