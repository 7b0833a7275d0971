/*
 * Checks how the bot shops between runs. One test lets a seeded game play itself through four runs
 * and compares the purchases in the record and the log with the number AutopilotShop.WantsToBuy
 * gives for the same seed. This works because the answer depends on the seed and run number alone,
 * which the other test checks along with the share of lobbies that get a yes.
 */
using Quillbrook.Game.Autopilot;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Skins;

namespace Quillbrook.Tests.Shop;

public sealed class AutopilotShopTests
{
    [Fact]
    public void The_bot_closes_the_gift_and_after_runs_buys_skins_with_the_roulette_and_wears_the_last_in_the_next_run()
    {
        const int seed = 5;
        using var game = TestGame.Start(completed: 3, autoplay: true, seed: seed);
        // The gift of a record that never had one is up and paid; the bot closes it and plays.
        Assert.True(game.Refs.masters.views.IsActive(EnumView.DailyGifts));
        Assert.Equal(1, game.Record.missions.lastDayReward);
        // Plenty of coins, so the number of purchases follows from the bot's decisions and not
        // from the balance.
        game.Record.shop.realCoins = 100000;
        var runs = game.Host.GetService<RunCounters>()!;
        Assert.True(game.RunUntil(() => game.Snake.sessionStarted, 600), "the bot closed the gift and started the run");
        Assert.Single(game.Record.shop.openedSkins);

        const int played = 4;
        // Waiting for the next session to start, and not just for the fourth run to end, leaves
        // the bot time to shop in the lobby after that run.
        Assert.True(game.RunUntil(() => runs.RunsEnded == played && game.Snake.sessionStarted, 40000));
        int expected = Enumerable.Range(1, played).Count(r => AutopilotShop.WantsToBuy(seed, r));
        // A seed that never buys would leave the checks below with nothing to prove.
        Assert.InRange(expected, 1, played);
        var shop = game.Record.shop;
        Assert.Equal(1 + expected, shop.openedSkins.Count);
        var unlocks = game.Log.Lines.Where(l => l.Text.StartsWith("Shop: ", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Equal(expected, unlocks.Count);
        Assert.All(unlocks, u => Assert.Contains("unlocked for " + shop.skinCost + " coins", u, StringComparison.Ordinal));
        Assert.Equal(shop.openedSkins[^1], shop.selectedSkin);
        Assert.Equal(1, game.Record.missions.lastDayReward);
        // The run under way wears the last skin bought: the renderers' material and the one visible head.
        SkinChangerTests.AssertDressedIn(game, shop.selectedSkin);
    }

    [Fact]
    public void The_share_of_lobbies_the_bot_shops_in_is_fixed_by_the_seed()
    {
        int yes = 0;
        for (int r = 1; r <= 400; r++) if (AutopilotShop.WantsToBuy(3, r)) yes++;
        // Of 400 lobbies, 0.08 is 32 either way.
        Assert.InRange(yes / 400f, AutopilotShop.BuyShare - 0.08f, AutopilotShop.BuyShare + 0.08f);
        Assert.Equal(AutopilotShop.WantsToBuy(9, 7), AutopilotShop.WantsToBuy(9, 7));
    }
}
