using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Shop;

/// <summary>The shop's part of the game scene: the hub, the ledger and the tuning.</summary>
public sealed class ShopGameSceneBuilder : IGameSceneBuilder
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Refs.scene.shop.settings = context.Content.LoadRecord<ShopSettings>(ContentPaths.ShopSettings);
        var shop = context.CreateObject("Shop");
        var hub = shop.AddComponent<Shop_Master>();
        context.Refs.masters.shop = hub;
        shop.AddComponent<Shop_Logic>();
    }
}
