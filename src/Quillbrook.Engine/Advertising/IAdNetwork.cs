using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.Advertising;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter = 0,
}

/// <summary>
/// The ad-mediation service the game's advertising formats talk to, and nothing else does. Loads and
/// shows answer later, through the callbacks of <see cref="Interstitial"/> and <see cref="Rewarded"/>,
/// always on the main thread between frames. A show while nothing is ready answers "failed to display".
/// </summary>
public interface IAdNetwork
{
    /// <summary>The account key; given before <see cref="Initialize"/>.</summary>
    void SetSdkKey(string sdkKey);

    void Initialize();

    /// <summary>Makes a banner for an ad unit, hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>The colour of the strip around the banner's creative.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void DestroyBanner(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId);

    /// <summary>Callbacks of the interstitial format.</summary>
    AdCallbacks Interstitial { get; }

    /// <summary>Callbacks of the rewarded format.</summary>
    AdCallbacks Rewarded { get; }

    /// <summary>What a player sees of the full-screen advertisement now.</summary>
    IAdScreen Screen { get; }
}

/// <summary>
/// What is on screen while a full-screen advertisement plays: enough for someone looking at it (a person
/// or the autopilot) to know whether and where it can be closed.
/// </summary>
public interface IAdScreen
{
    /// <summary>A full-screen advertisement covers the game.</summary>
    bool IsUp { get; }

    /// <summary>The one up is a rewarded advertisement.</summary>
    bool IsRewarded { get; }

    /// <summary>Its close button can be pressed.</summary>
    bool CanClose { get; }

    /// <summary>A rewarded advertisement has run to its end, so closing it now earns the reward.</summary>
    bool RewardEarned { get; }

    /// <summary>Real seconds of its countdown still to go (0 once it has run out).</summary>
    float SecondsLeft { get; }

    /// <summary>Where the close button is on screen, in pixels with the origin at the bottom-left.</summary>
    System.Numerics.Vector2 CloseButtonPosition { get; }
}
