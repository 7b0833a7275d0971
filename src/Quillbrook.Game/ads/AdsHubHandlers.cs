namespace Quillbrook.Game.Ads;

/// <summary>
/// A component's handlers on the advertising hub's outcome events, each kept as it was added and taken off
/// again when the component goes. The hub lives on the global object and outlives every scene: a scene
/// component's handler left behind would run on a component that is gone.
/// </summary>
public sealed class AdsHubHandlers
{
    public Action? BeforeShowInterstitial { get; init; }
    public Action<bool>? InterstitialDisplayed { get; init; }
    public Action<bool>? InterstitialShown { get; init; }
    public Action<bool>? RewardedDisplayed { get; init; }
    public Action<bool>? RewardedShown { get; init; }
    public Action? RewardedLoaded { get; init; }

    private Ads_Master? _ads;

    /// <summary>Adds every handler that is set to the hub's events.</summary>
    public void Attach(Ads_Master ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        _ads = ads;
        if (BeforeShowInterstitial is not null) ads.OnBeforeShowInterstitialAd += BeforeShowInterstitial;
        if (InterstitialDisplayed is not null) ads.OnInterstitialAdDisplayed += InterstitialDisplayed;
        if (InterstitialShown is not null) ads.OnInterstitialAdShown += InterstitialShown;
        if (RewardedDisplayed is not null) ads.OnRewardedAdDisplayed += RewardedDisplayed;
        if (RewardedShown is not null) ads.OnRewardedAdShown += RewardedShown;
        if (RewardedLoaded is not null) ads.OnRewardedAdLoaded += RewardedLoaded;
    }

    /// <summary>Takes the handlers off the hub they were added to; nothing when the game is shutting down.</summary>
    public void Detach()
    {
        if (GlobalRefs.IsDead || _ads is not { } ads) return;
        ads.OnBeforeShowInterstitialAd -= BeforeShowInterstitial;
        ads.OnInterstitialAdDisplayed -= InterstitialDisplayed;
        ads.OnInterstitialAdShown -= InterstitialShown;
        ads.OnRewardedAdDisplayed -= RewardedDisplayed;
        ads.OnRewardedAdShown -= RewardedShown;
        ads.OnRewardedAdLoaded -= RewardedLoaded;
        _ads = null;
    }
}
