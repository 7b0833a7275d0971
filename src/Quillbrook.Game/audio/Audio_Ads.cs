using Quillbrook.Engine.Objects;
using Quillbrook.Game.Ads;

namespace Quillbrook.Game.Audio;

/// <summary>
/// Silences the game while a full-screen advertisement is on screen and brings the sound back when it
/// closes. It silences the pools through the hub and never writes the player's volumes, so a save
/// during the advertisement (its pause notification, a quit) stores the player's own settings.
/// </summary>
public sealed class Audio_Ads : Component
{
    private AdsHubHandlers? _hubHandlers;

    protected override void Awake()
    {
        if (GlobalRefs.Masters.ads is not { } ads) return;
        _hubHandlers = new AdsHubHandlers
        {
            InterstitialDisplayed = TurnOffVolume,
            RewardedDisplayed = TurnOffVolume,
            InterstitialShown = TurnOnVolume,
            RewardedShown = TurnOnVolume,
        };
        _hubHandlers.Attach(ads);
    }

    protected override void OnDestroy() => _hubHandlers?.Detach();

    /// <summary>An advertisement came on screen (success): both pools fall silent.</summary>
    public void TurnOffVolume(bool success)
    {
        if (success) GlobalRefs.Masters.audio.SilencePools(true);
    }

    /// <summary>An advertisement closed, watched or not: both pools come back to the player's volumes.</summary>
    public void TurnOnVolume(bool success) => GlobalRefs.Masters.audio.SilencePools(false);
}
