using Quillbrook.Game.Frame;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>The remote settings' part of the game scene: the hub, the fetcher and the three appliers.</summary>
public sealed class RemoteConfigGameSceneBuilder : IGameSceneBuilder
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var o = context.CreateObject("RemoteConfig");
        context.Refs.masters.remoteConfig = o.AddComponent<RemoteConfig_Master>();
        o.AddComponent<RemoteConfig_Gifts>();
        o.AddComponent<RemoteConfig_InterstitialAd>();
        o.AddComponent<RemoteConfig_Shop>();
        o.AddComponent<RemoteConfig_Fetcher>();
    }
}
