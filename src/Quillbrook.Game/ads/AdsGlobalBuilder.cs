/*
 * Loads the advertising settings, then puts the hub and its formats on one object and the manager
 * on another.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Ads;

/// <summary>The advertising hub, its three formats and the ads manager on the global object.</summary>
public sealed class AdsGlobalBuilder : IGlobalObjectBuilder
{
    public void Build(GlobalObjectContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Stored before the hub is added, because Ads_Master reads sdkKey from it in Awake.
        context.Refs.scene.adsSettings = context.Content.LoadRecord<AdsSettings>(AdsSettings.Path);
        var o = GameObject.Create("Ads", parent: context.Root.Transform);
        context.Refs.masters.ads = o.AddComponent<Ads_Master>();
        // Banner and interstitial look up masters.ads in Awake, so it must be set by then.
        o.AddComponent<Ads_Banner>();
        o.AddComponent<Ads_Interstitial>();
        o.AddComponent<Ads_Rewarded>();
        GameObject.Create("AdsManager", parent: context.Root.Transform).AddComponent<AdsManager>();
    }
}
