/*
 * Copies two advertising values into the player record when the remote-settings hub raises its
 * apply event. Each is checked and written separately, so refusing one does not hold back the
 * other.
 */
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>Writes the remote interstitial pacing: the pause between advertisements, then the first level.</summary>
public sealed class RemoteConfig_InterstitialAd : Component
{
    protected override void Awake() => SceneGameRefs.Required().masters.remoteConfig.OnApplyRemoteSettings += ApplySettings;

    public void ApplySettings()
    {
        var service = Host.Platform.RemoteSettings;
        var ads = GlobalRefs.LocalData.ads;
        // A missing key gives 0, which is written; -5 is refused and the earlier delay stays.
        if (RemoteValues.TrySeconds(service, Host.Log, RemoteConfigKeys.DurationBetweenAds, 0f, out float delay))
        {
            ads.interstitialDelay = delay;
            Host.Log.Info("RemoteConfig: DurationBetweenAds = remote = {0} seconds", delay);
        }
        if (RemoteValues.TryInt(service, Host.Log, RemoteConfigKeys.MinInterstitialLevel, 0, out int level))
        {
            ads.minInterstitialLevel = level;
            Host.Log.Info("RemoteConfig: MinInterstitialLevel = remote = {0}", level);
        }
    }
}
