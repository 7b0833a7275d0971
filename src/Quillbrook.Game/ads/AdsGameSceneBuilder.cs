using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Ads;

/// <summary>The advertising part of the game scene: the placement counts and the developer commands.</summary>
public sealed class AdsGameSceneBuilder : IGameSceneBuilder
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var o = context.CreateObject("Ads");
        o.AddComponent<Ads_PlacementCounter>();
        o.AddComponent<Ads_DevCommands>();
    }
}
