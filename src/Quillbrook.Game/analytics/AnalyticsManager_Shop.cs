/*
 * Subscribes to the shop and views hubs of the scene and sends one event for each coin change,
 * skin purchase or showing of the shop view. Every handler refills the inherited record through
 * Begin and sends it before returning, so no two reports overlap in it.
 */
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Analytics;

/// <summary>Reports every change of the coin balance with its reason, every skin unlocked, and each opening of the shop.</summary>
public sealed class AnalyticsManager_Shop : AnalyticsReporter
{
    protected override void Awake()
    {
        var masters = SceneGameRefs.Required().masters;
        masters.shop.OnRealCoinsChanged += RealCoinsChanged;
        masters.shop.OnNewSkinBought += NewSkinWasBought;
        masters.views.OnShowViews += ShopShown;
    }

    public void RealCoinsChanged(int delta, EnumExpence expence)
    {
        Begin("soft_currency").Add("category", Category(expence)).Add("value", delta);
        Send();
    }

    public void NewSkinWasBought(EnumSnakeSkin skin)
    {
        var shop = GlobalRefs.LocalData.shop;
        // The list is opened last because the AddItem calls below supply its entries; the cost and
        // the owned skins are those in the local data at the time of the report.
        var e = Begin("skin_unlock").Add("currency", "coins").Add("value", shop.skinCost).Add("skin", (int)skin).AddList("total_opened_skins");
        var owned = shop.openedSkins;
        for (int i = 0; i < owned.Count; i++) e.AddItem((int)owned[i]);
        Send();
    }

    public void ShopShown(EnumView[] views)
    {
        ArgumentNullException.ThrowIfNull(views);
        // IndexOf returns -1 when the shop is not among the views shown, so a shop at position 0
        // still counts.
        if (Array.IndexOf(views, EnumView.Shop) < 0) return;
        Begin("Shop opened");
        Send();
    }

    /// <summary>The analytics category of a reason for a coin change.</summary>
    public static string Category(EnumExpence expence) => expence switch
    {
        EnumExpence.None => "none",
        EnumExpence.DoubleReward => "double_reward",
        EnumExpence.LevelFinish => "level_finish",
        EnumExpence.SkinBought => "skin_bought",
        EnumExpence.DailyGift => "daily_gift",
        EnumExpence.AdditionalCoinsAtShop => "additional_coins_at_shop",
        EnumExpence.ConsoleCommand => "console_command",
        EnumExpence.MissionReward => "mission_reward",
        _ => "error",
    };
}
