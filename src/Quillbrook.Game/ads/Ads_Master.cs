using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Ads;

/// <summary>
/// The advertising hub of the global object. Game components ask it whether an advertisement is ready,
/// ask it to show one, and hear the outcome from its events; only the three formats talk to the ad
/// network. Outcomes go to every subscriber, and each requester tells its own request from the game's
/// state. It gives the network its key when it is made and starts the formats on its first frame.
/// </summary>
public sealed class Ads_Master : Component
{
    /// <summary>The formats start here (the hub's first frame).</summary>
    public event Action? OnInit;
    public event Action? OnBeforeShowRewardedAd;
    public event Action? OnShowRewardedAd;
    /// <summary>The rewarded advertisement did (true) or did not (false) come on screen.</summary>
    public event Action<bool>? OnRewardedAdDisplayed;
    /// <summary>The rewarded advertisement closed; true when its reward was earned.</summary>
    public event Action<bool>? OnRewardedAdShown;
    public event Func<bool>? OnIsRewardedAdReady;
    public event Action? OnRewardedAdLoaded;
    public event Action? OnBeforeShowInterstitialAd;
    public event Action? OnShowInterstitialAd;
    /// <summary>The interstitial did (true) or did not (false) come on screen.</summary>
    public event Action<bool>? OnInterstitialAdDisplayed;
    /// <summary>The interstitial closed.</summary>
    public event Action<bool>? OnInterstitialAdShown;
    public event Func<bool>? OnIsInterstitialAdReady;
    public event Action? OnInterstitialAdLoaded;
    public event Action? OnAdsSetEnable;

    /// <summary>Local clock ticks when the last full-screen advertisement closed; 0 until one has (never saved).</summary>
    public long lastAdTicks;
    /// <summary>The player clicked the full-screen advertisement now or last shown; cleared at every show.</summary>
    public bool lastAdClicked;

    /// <summary>The ad network of the platform.</summary>
    public IAdNetwork Network => Host.Platform.Ads;

    protected override void Awake()
    {
        Network.SetSdkKey(GlobalRefs.Scene.adsSettings.sdkKey);
        Network.Initialize();
    }

    protected override void Start() => OnInit?.Invoke();

    public void ShowRewardedAd()
    {
        OnBeforeShowRewardedAd?.Invoke();
        OnShowRewardedAd?.Invoke();
    }

    /// <summary>Empty when no format answers; callers take empty as not ready.</summary>
    public bool? IsRewardedAdReady() => OnIsRewardedAdReady?.Invoke();

    public void ShowInterstitialAd()
    {
        OnBeforeShowInterstitialAd?.Invoke();
        OnShowInterstitialAd?.Invoke();
    }

    /// <summary>Empty when no format answers; callers take empty as not ready.</summary>
    public bool? IsInterstitialAdReady() => OnIsInterstitialAdReady?.Invoke();

    /// <summary>Switches advertisements on or off in the player record (rewarded ones are never switched off).</summary>
    public void SetEnable(bool active)
    {
        GlobalRefs.LocalData.ads.adsDisabled = !active;
        if (!active) Host.Log.Info("ADS were disabled");
        OnAdsSetEnable?.Invoke();
    }

    public void RewardedAdDisplayed(bool success) => OnRewardedAdDisplayed?.Invoke(success);
    public void RewardedAdShown(bool watched) => OnRewardedAdShown?.Invoke(watched);
    public void RewardedAdLoaded() => OnRewardedAdLoaded?.Invoke();
    public void InterstitialAdDisplayed(bool success) => OnInterstitialAdDisplayed?.Invoke(success);
    public void InterstitialAdShown(bool watched) => OnInterstitialAdShown?.Invoke(watched);
    public void InterstitialAdLoaded() => OnInterstitialAdLoaded?.Invoke();
}
