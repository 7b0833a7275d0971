using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Game.Ads;

/// <summary>
/// The banner at the bottom of the screen. Phones get one at start; on any other platform it comes only
/// when advertisements are switched off and on again. It is created whatever the switch says and shown
/// after a delay unless advertisements are off; switching them off destroys it and cancels a pending show.
/// </summary>
public sealed class Ads_Banner : Component
{
    /// <summary>White with alpha 0: the strip around the creative lets the game show through.</summary>
    public static readonly Color Background = new(1f, 1f, 1f, 0f);

    private Ads_Master _hub = null!;

    /// <summary>A banner exists in the network.</summary>
    private bool _bannerCreated;

    protected override void Awake()
    {
        _hub = GlobalRefs.Masters.ads;
        _hub.OnInit += Init;
        _hub.OnAdsSetEnable += AdsSetEnable;
    }

    /// <summary>The banner exists (created and not destroyed since).</summary>
    public bool BannerCreated => _bannerCreated;

    /// <summary>The banner's ad unit: the Android or iOS unit on those platforms, none elsewhere.</summary>
    public string AdUnitId => Host.Platform.Kind switch
    {
        PlatformKind.Android => GlobalRefs.Scene.adsSettings.bannerIdAndroid,
        PlatformKind.IOS => GlobalRefs.Scene.adsSettings.bannerIdIOS,
        _ => "",
    };

    private void Init()
    {
        if (Host.Platform.Kind is PlatformKind.Android or PlatformKind.IOS) Create();
    }

    private void AdsSetEnable()
    {
        if (GlobalRefs.LocalData.ads.adsDisabled) Destroy();
        else Create();
    }

    public void Create()
    {
        if (_bannerCreated) return;
        var network = _hub.Network;
        string id = AdUnitId;
        network.CreateBanner(id, BannerPosition.BottomCenter);
        _bannerCreated = true;
        network.SetBannerBackgroundColor(id, Background);
        Host.Log.Info("Banner created");
        StartRoutine(ShowLater(id));
    }

    public void Destroy()
    {
        if (!_bannerCreated) return;
        _bannerCreated = false;
        var network = _hub.Network;
        string id = AdUnitId;
        network.HideBanner(id);
        network.DestroyBanner(id);
        StopAllRoutines();
        Host.Log.Info("Banner destroyed");
    }

    private IEnumerator<object?> ShowLater(string adUnitId)
    {
        yield return Wait.Seconds(GlobalRefs.Scene.adsSettings.bannerUpdateDelay);
        if (!GlobalRefs.LocalData.ads.adsDisabled) _hub.Network.ShowBanner(adUnitId);
        Host.Log.Info("Banner shown");
    }
}
