using Quillbrook.Game.Views;

namespace Quillbrook.Game.Shop;

/// <summary>The shop's coins for a rewarded advertisement, and its developer commands.</summary>
public sealed partial class Shop_View
{
    private void AdForCoinsDisplayed(bool success)
    {
        if (_views.IsActive(EnumView.Shop)) Hub.AdForCoinsDisplayed(success);
    }

    // Only an advertisement watched while the shop is open pays here; the other offers' ones do not.
    private void RewardedAdShown(bool watched)
    {
        if (!_views.IsActive(EnumView.Shop)) return;
        Refresh();
        if (!watched) return;
        int coins = Settings.coinsForWatchingAds;
        Hub.AdForCoinsWatched(true);
        Hub.ChangeRealCoins(coins, EnumExpence.AdditionalCoinsAtShop);
        Hub.ChangeVisualCoins(coins);
    }

    private string OpenFromConsole()
    {
        TryShowView();
        return _views.IsActive(EnumView.Shop) ? "The shop is open" : "The shop opens only before the run";
    }

    private string UnlockFromConsole()
    {
        _refs.openRandomSkinBtn.Click();
        return _roulette.IsPlaying ? "The roulette spins" : "Nothing to unlock on this panel for the balance";
    }
}
