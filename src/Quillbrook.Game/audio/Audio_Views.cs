using Quillbrook.Engine.Objects;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Audio;

/// <summary>
/// The screens' cues: the shop opening, the settings screen opening and closing, and the shop's unlock:
/// the random-skin press, each roulette step and the new skin.
/// </summary>
public sealed class Audio_Views : Component
{
    protected override void Awake()
    {
        var masters = SceneGameRefs.Masters;
        masters.views.OnShowViews += Shown;
        masters.views.OnHideViews += Hidden;
        masters.shop.OnNewSkinBought += static _ => AudioCue.Play(EnumSound.NewSkinUnlocked);
        masters.shop.OnSkinUnlockAnimationStep += static () => AudioCue.Play(EnumSound.ShopRoulette);
        // The random-skin button asks the shop hub for a random skin; its press is heard there.
        masters.shop.OnBuyRandomNewSkin += static _ => AudioCue.Play(EnumSound.BuyRandomSkinBtnClicked);
    }

    private static void Shown(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Shop) >= 0) AudioCue.Play(EnumSound.ShopOpened);
        if (Array.IndexOf(views, EnumView.Settings) >= 0) AudioCue.Play(EnumSound.ViewOpenHide);
    }

    private static void Hidden(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Settings) >= 0) AudioCue.Play(EnumSound.ViewOpenHide);
    }
}
