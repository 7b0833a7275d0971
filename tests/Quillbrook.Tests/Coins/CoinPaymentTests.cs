/*
 * Checks that the coins paid into the balance and the coins shown on the counter end up equal,
 * whether a level is finished, lost or resumed after a death. CoinsFixture starts a scene with a
 * known balance and logs payments and heap events. Picked-up coins raise the counter at once,
 * while the balance waits for a death or the finish. The heap of standing segments and bonus coins
 * then lifts the counter coin by coin until it meets the balance.
 */
using Quillbrook.Game.Shop;

namespace Quillbrook.Tests.Coins;

public sealed class CoinPaymentTests
{
    /// <summary>
    /// In the first row 7 + 5 + 3 = 15 is paid but only 7 + 5 = 12 coins fall, as the 3 picked up
    /// are already on the counter: 103 + 12 = 115 = 100 + 15.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 3, 15, 12)]
    [InlineData(3, 10, 0, 13, 13)]
    [InlineData(0, 0, 0, 0, 0)]
    public void The_finish_pays_the_segments_the_bonus_and_the_coins_once_and_the_heap_brings_the_counter_to_the_balance(
        int standing, int bonus, int coins, int paid, int heap)
    {
        using var f = new CoinsFixture(balance: 100, standing: standing, bonus: bonus);
        f.PickUp(coins);
        Assert.Equal(100 + coins, f.Shop.visualCoins);
        int visualAtFinish = 0;
        // Notes the counter as the level finishes, so the later difference counts the heap's coins
        // alone.
        f.Game.Level.OnLevelFinished += () => visualAtFinish = f.Shop.visualCoins;

        f.FinishAndLetTheHeapLand();

        // Reported even when it is 0.
        Assert.Equal([(paid, EnumExpence.LevelFinish)], f.Payments);
        Assert.Equal(paid, f.Game.Level.coinsRewardAtFinish);
        Assert.Equal(heap, f.Fallen);
        Assert.Equal(heap, f.Jumped);
        Assert.Equal(heap, f.Shop.visualCoins - visualAtFinish);
        Assert.Equal(100 + paid, f.Balance);
        Assert.Equal(f.Balance, f.Shop.visualCoins);
        Assert.Equal((100 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Refs.coinsText!.Value);
        Assert.All(f.Refs.coinsHeapParent!.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// With nothing picked up a death records no payment at all, unlike a finish, which reports a
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(4, new[] { 4 })]
    public void A_death_pays_the_coins_picked_up_at_once_and_leaves_the_counter_where_it_was(int coins, int[] paid)
    {
        using var f = new CoinsFixture(balance: 50);
        f.PickUp(coins);
        int visual = f.Shop.visualCoins;

        f.Die(comeBack: false);

        Assert.Equal(paid.Select(p => (p, EnumExpence.LevelFinish)), f.Payments);
        Assert.Equal(coins, f.Game.Level.coinsRewardAtFinish);
        Assert.Equal(visual, f.Shop.visualCoins);
        // The counter already stood at 54 after four pickups; the payment brings the balance up to
        // it.
        Assert.Equal(f.Balance, f.Shop.visualCoins);
    }

    [Fact]
    public void After_a_resurrection_only_the_coins_picked_up_since_the_last_payment_are_paid_so_the_counter_ends_on_the_balance()
    {
        using var f = new CoinsFixture(balance: 100, standing: 4, bonus: 6);
        f.PickUp(2);
        f.Die(comeBack: true);
        f.PickUp(3);
        f.Die(comeBack: true);
        f.PickUp(1);

        f.FinishAndLetTheHeapLand();

        // Each payment covers only what is not yet paid: 2, then 3, then 4 + 6 + 1 = 11, which
        // makes 16 in all.
        Assert.Equal([(2, EnumExpence.LevelFinish), (3, EnumExpence.LevelFinish), (4 + 6 + 1, EnumExpence.LevelFinish)], f.Payments);
        // The level's reward stays whole: the heap and every coin of the level.
        Assert.Equal(4 + 6 + 6, f.Game.Level.coinsRewardAtFinish);
        Assert.Equal(100 + 16, f.Balance);
        Assert.Equal(f.Balance, f.Shop.visualCoins);
    }

    [Fact]
    public void Heap_coins_land_a_set_time_apart_stack_by_their_width_and_the_last_jump_starts_n_minus_one_delays_after_the_first()
    {
        using var f = new CoinsFixture(standing: 3, bonus: 2);
        var s = f.Settings;
        // The two delays differ so that a mix-up between falling and jumping would show in the
        // measured gaps.
        s.newCoinForHeapDelay = 0.2f;
        s.coinHeapMoveToDestinationDelay = 0.1f;
        var landed = new List<long>();
        var jumped = new List<long>();
        var heights = new List<float>();
        f.Shop.OnCoinAtHeapFall += () =>
        {
            landed.Add(f.Game.Host.Time.FrameCount);
            // Must follow the Add above, which makes Count - 1 the index of the coin just landed.
            // The height is read now because the coin later jumps away.
            heights.Add(f.View.Heap[landed.Count - 1].Position.Y);
        };
        f.Shop.OnCoinAtHeapJumped += () => jumped.Add(f.Game.Host.Time.FrameCount);

        f.FinishAndLetTheHeapLand();

        Assert.Equal(5, landed.Count);
        Assert.All(landed.Zip(landed.Skip(1)), p => Assert.InRange((p.Second - p.First) * TestGame.Frame, 0.2f - 0.02f, 0.2f + 0.02f));
        float baseY = f.Game.Level.finishLevelBlock!.coinsHeapBaseCenter!.Transform.Position.Y;
        // The first coin lies on the base itself and coin i lies i coin widths above it.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => baseY + i * s.coinWidth), heights, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(5, jumped.Count);
        // Five jumps have four gaps between them, so 0.4 s and not 0.5 s.
        Assert.InRange((jumped[^1] - jumped[0]) * TestGame.Frame, 4 * 0.1f - 0.02f, 4 * 0.1f + 0.02f);
    }
}
