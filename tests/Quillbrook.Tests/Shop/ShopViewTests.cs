/*
 * Runs the shop inside a started game and checks what a player meets there: the random unlock with
 * its roulette, the unlock button, the lobby's exclamation mark, taps on cells, advertisement
 * rewards and the cells' rotation. Open fills the player's record, loads the game scene, attaches
 * recorders to the hub's events and clicks the lobby button; tests then act and compare the
 * recorded lists, the record and the view. Frames are asked for explicitly, so a check straight
 * after a click sees what the click itself did. The curve and hint tests need no running game and
 * call Shop_Roulette or Shop_View directly.
 */
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Tweens;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Skins;

namespace Quillbrook.Tests.Shop;

public sealed class ShopViewTests
{
    /// <summary>
    /// Owns the game it wraps: disposing the shop disposes the game, so tests hold it with using.
    /// The arrow properties look their object up at every read, and the recorders below fill from
    /// events raised after Open has attached them.
    /// </summary>
    private sealed class Shop(TestGame game) : IDisposable
    {
        public TestGame Game { get; } = game;
        /// <summary>
        /// Searches the roots of the scene that holds the view's object and takes the first with a
        /// Shop_View; First throws when there is none, so a missing view fails here and not as a
        /// null later.
        /// </summary>
        public Shop_View View => Refs.view.GameObject.Scene!.Roots.Select(r => r.GetComponent<Shop_View>()).First(v => v is not null)!;
        public ShopViewRefs Refs => Game.Refs.scene.shop.shopView!;
        public Shop_Master Hub => Game.Refs.masters.shop;
        public Views_Master Views => Game.Refs.masters.views;
        /// <summary>
        /// A skin's index in this array is also the index of its cell in shopSkinHolders, and nine
        /// entries in a row make one panel.
        /// </summary>
        public EnumSnakeSkin[] Order => Game.Refs.scene.shop.settings.skinsOrderInShop;
        public List<(int Delta, EnumExpence Reason)> Changes { get; } = [];
        public List<EnumSnakeSkin> Bought { get; } = [];
        public int Ticks { get; set; }
        public void Dispose() => Game.Dispose();
    }

    /// <summary>The real game in the lobby with a balance, <paramref name="owned"/> skins besides Base, and the shop open.</summary>
    private static Shop Open(int coins, params EnumSnakeSkin[] owned)
    {
        var game = TestGame.Start();
        // The record is filled before the scene loads, because the shop's start copies the balance
        // into the displayed coins.
        var record = game.Record.shop;
        record.realCoins = coins;
        foreach (var skin in owned) if (!record.openedSkins.Contains(skin)) record.openedSkins.Add(skin);
        game.Host.Scenes.LoadScene(Quillbrook.Game.Global.Scenes.Game);
        game.Frames(2);
        var shop = new Shop(game);
        // Recording starts once the scene is up, so whatever its start raises is left out, while
        // changes made by the opening click would be seen.
        shop.Hub.OnRealCoinsChanged += (d, r) => shop.Changes.Add((d, r));
        shop.Hub.OnNewSkinBought += shop.Bought.Add;
        shop.Hub.OnSkinUnlockAnimationStep += () => shop.Ticks++;
        game.Refs.scene.shop.openBtn!.Click();
        game.Frames(1);
        Assert.True(shop.Views.IsActive(EnumView.Shop));
        return shop;
    }

    // The skins of a panel that leave its first keepClosed buyable cells closed (Base, owned from the start, is never one).
    private static EnumSnakeSkin[] AllBut(EnumSnakeSkin[] order, int panel, int keepClosed) =>
        [.. order.Skip(panel * 9).Take(9).Where(s => s != EnumSnakeSkin.Base).Skip(keepClosed)];

    /// <summary>
    /// On a straight curve a step lasts duration / steps whatever its index: 2 s over 10 steps
    /// gives 0.2 s for step 0 and step 9 alike, and 1 s over 4 gives 0.25 s. Zero steps must give a
    /// delay of 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(10, 2f, 0, 0.2f)]
    [InlineData(10, 2f, 9, 0.2f)]
    [InlineData(4, 1f, 3, 0.25f)]
    [InlineData(0, 1f, 0, 0f)]
    public void A_linear_curve_spreads_the_roulette_evenly(int steps, float duration, int step, float delay) =>
        Assert.Equal(delay, Shop_Roulette.DelayForStep(Curve.Linear(0, 0, 1, 1), steps, duration, step), 5);

    [Fact]
    public void The_shipped_curve_slows_the_roulette_down_and_its_delays_add_up_to_the_duration()
    {
        var s = TestGame.ShippedRecord<ShopSettings>("Settings/ShopSettings");
        var delays = Enumerable.Range(0, s.openRandomSkinAnimationSteps)
            .Select(i => Shop_Roulette.DelayForStep(s.openRandomSkinAnimationCurve, s.openRandomSkinAnimationSteps, s.openRandomSkinAnimationDuration, i)).ToArray();
        // When each delay is the curve's rise over its own step times the duration, the rises in
        // between cancel out in the sum, and what remains is the rise from 0 to 1 times the
        // duration.
        Assert.Equal((s.openRandomSkinAnimationCurve.Evaluate(1) - s.openRandomSkinAnimationCurve.Evaluate(0)) * s.openRandomSkinAnimationDuration, delays.Sum(), 4);
        Assert.True(delays[^1] > 2 * delays[0], "the last steps are the slowest");
        Assert.All(delays, d => Assert.True(d > 0));
    }

    [Fact]
    public void The_roulette_ticks_its_steps_on_the_curve_and_lands_on_the_skin_it_buys_and_puts_on()
    {
        using var shop = Open(coins: 1200);
        var s = shop.Game.Refs.scene.shop.settings;
        int cost = shop.Game.Record.shop.skinCost;
        var highlighted = new List<int>();
        var times = new List<float>();
        // Notes the lit cell and the game time at each tick. The last cell noted is where the
        // roulette lands, and the differences between the times are the delays it really waited.
        shop.Hub.OnSkinUnlockAnimationStep += () =>
        {
            highlighted.Add(shop.View.Roulette.Highlighted);
            times.Add((float)shop.Game.Host.Time.Time);
        };
        shop.Refs.openRandomSkinBtn.Click();
        // No frame has run since the click, so the flag and the locked button must be set within
        // it; otherwise a second press could start another purchase.
        Assert.True(shop.View.IsOpenRandomSkinAnimationPlaying);
        Assert.False(shop.Refs.openRandomSkinBtn.Interactable);
        // Mid-spin exactly one cell is highlighted.
        shop.Game.Frames(20);
        Assert.Single(shop.Refs.shopSkinHolders, h => h.highlightedImage.ActiveSelf);
        // Gives up after 600 frames, so a roulette that gets stuck fails the test instead of
        // hanging it.
        Assert.True(shop.Game.RunUntil(() => !shop.View.IsOpenRandomSkinAnimationPlaying, 600));

        Assert.Equal(s.openRandomSkinAnimationSteps, shop.Ticks);
        // The wait between tick i - 1 and tick i belongs to step i - 1, hence the shifted index:
        // ticks 0 and 1 are compared with the delay of step 0. The 0.02 s either way leaves room
        // for ticks that fall on whole frames.
        for (int i = 1; i < times.Count; i++)
        {
            float expected = Shop_Roulette.DelayForStep(s.openRandomSkinAnimationCurve, s.openRandomSkinAnimationSteps, s.openRandomSkinAnimationDuration, i - 1);
            Assert.InRange(times[i] - times[i - 1], expected - 0.02f, expected + 0.02f);
        }
        // Assert.Single also returns the one skin bought; the last lit index is looked up in the
        // shop order to show that the roulette stopped on that very skin.
        var bought = Assert.Single(shop.Bought);
        Assert.Equal(shop.Order[highlighted[^1]], bought);
        Assert.Equal([(-cost, EnumExpence.SkinBought)], shop.Changes);
        Assert.Equal(1200 - cost, shop.Game.Record.shop.realCoins);
        Assert.Equal(bought, shop.Game.Record.shop.selectedSkin);
        Assert.DoesNotContain(shop.Refs.shopSkinHolders, h => h.highlightedImage.ActiveSelf);
        SkinChangerTests.AssertDressedIn(shop.Game, bought);
        // The cell must follow the purchase while the shop stays open: marked as worn, its open
        // preview shown and the closed one hidden.
        int at = Array.IndexOf(shop.Order, bought);
        Assert.True(shop.Refs.shopSkinHolders[at].selectedImage.ActiveSelf);
        Assert.True(shop.Refs.shopSkinHolders[at].skinPreviews[0].view.ActiveSelf);
        Assert.False(shop.Refs.shopSkinHolders[at].skinPreviews[0].closedView.ActiveSelf);
    }

    [Fact]
    public void With_two_closed_skins_the_roulette_alternates_and_with_one_it_buys_at_once_without_ticks()
    {
        var order = TestGame.ShippedRecord<ShopSettings>("Settings/ShopSettings").skinsOrderInShop;
        // Owning the first panel but for two cells leaves order[1] and order[2] closed. The block
        // disposes this game before the next one starts.
        using (var two = Open(5000, AllBut(order, 0, 2)))
        {
            var seen = new List<int>();
            two.Hub.OnSkinUnlockAnimationStep += () => seen.Add(two.View.Roulette.Highlighted);
            two.Refs.openRandomSkinBtn.Click();
            Assert.True(two.Game.RunUntil(() => !two.View.IsOpenRandomSkinAnimationPlaying, 600));
            // Base stands first and is owned, so the two closed cells are the next two.
            Assert.All(seen, p => Assert.InRange(p, 1, 2));
            // With two candidates, not lighting the same cell twice in a row means a strict
            // alternation such as 1, 2, 1, 2.
            for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        }
        using var one = Open(5000, AllBut(order, 0, 1));
        // A single candidate leaves nothing to spin through, so the purchase must be complete when
        // Click returns; no frame runs before the checks.
        one.Refs.openRandomSkinBtn.Click();
        Assert.Equal(0, one.Ticks);
        Assert.Equal([order[1]], one.Bought);
        Assert.False(one.View.IsOpenRandomSkinAnimationPlaying);
    }

    /// <summary>
    /// The button looks at the balance and the panel in view, the mark at the balance and the whole
    /// shop. The second game tells them apart, with plenty of coins and a first panel that is fully
    /// owned.
    /// </summary>
    [Fact]
    public void The_unlock_button_and_the_lobby_hint_follow_the_balance_and_the_panel()
    {
        var order = TestGame.ShippedRecord<ShopSettings>("Settings/ShopSettings").skinsOrderInShop;
        using (var poor = Open(coins: 100))
        {
            Assert.False(poor.Refs.openRandomSkinBtn.Interactable);
            Assert.False(poor.Game.Refs.scene.shop.exclamationMark!.ActiveSelf);
            poor.Refs.openRandomSkinBtn.Click();
            Assert.Empty(poor.Bought);
            Assert.Empty(poor.Changes);
        }
        using var rich = Open(5000, AllBut(order, 0, 0));
        Assert.False(rich.Refs.openRandomSkinBtn.Interactable);
        Assert.True(rich.Game.Refs.scene.shop.exclamationMark!.ActiveSelf, "the second panel still has closed skins");
        Assert.True(rich.View.ExclamationMarkSequence!.IsActive);
        Assert.True(rich.Refs.points[0].ActiveSelf);
        // Without animation the panel changes within the call, so the points and the button are
        // checked with no frame in between.
        rich.Refs.scrollSnap.ScrollTo(1, animate: false);
        Assert.Equal(1, rich.View.CurrentPanel);
        Assert.True(rich.Refs.points[1].ActiveSelf);
        Assert.False(rich.Refs.points[0].ActiveSelf);
        Assert.True(rich.Refs.openRandomSkinBtn.Interactable);
    }

    [Fact]
    public void The_exclamation_mark_shakes_while_a_skin_is_affordable_and_rests_once_the_run_starts()
    {
        using var shop = Open(coins: 5000);
        shop.Views.HideViews(EnumView.Shop);
        var mark = shop.Game.Refs.scene.shop.exclamationMark!.Transform;
        // The rectangle places the mark; its transform's own offset is nothing at rest.
        var rest = System.Numerics.Vector3.Zero;
        // The largest offset and turn over twenty frames are kept, since a shake passes through
        // its rest position and a single frame could catch it there.
        float furthest = 0f, turned = 0f;
        for (int i = 0; i < 20; i++)
        {
            shop.Game.Frames(1);
            furthest = MathF.Max(furthest, (mark.LocalPosition - rest).Length());
            // Angles above 180 stand for turns the other way: 350 becomes -10, which counts as a
            // turn of 10 degrees and not of 350.
            turned = MathF.Max(turned, MathF.Abs(mark.LocalEulerAngles.Z > 180f ? mark.LocalEulerAngles.Z - 360f : mark.LocalEulerAngles.Z));
        }
        Assert.True(furthest > 0.5f, $"the mark moved {furthest} units");
        Assert.True(turned > 1f, $"the mark turned {turned} degrees");
        // The start of a run must drop the sequence and also put the mark back, because a shake
        // stopped halfway would leave it out of place.
        shop.Game.Snake.StartSession();
        shop.Game.Frames(1);
        Assert.Null(shop.View.ExclamationMarkSequence);
        Assert.Equal(rest, mark.LocalPosition);
    }

    /// <summary>
    /// The balance goes 0, 600, 650, 150: the first gift covers a skin, the second finds the mark
    /// already up, and the spending leaves too little for another. The mark must follow within each
    /// call, as no frame is run in between.
    /// </summary>
    [Fact]
    public void Coins_that_arrive_with_the_shop_closed_bring_the_mark_up_and_spending_them_takes_it_down()
    {
        using var shop = Open(coins: 0);
        shop.Views.HideViews(EnumView.Shop);
        var mark = shop.Game.Refs.scene.shop.exclamationMark!;
        Assert.False(mark.ActiveSelf);
        shop.Hub.ChangeRealCoins(600, EnumExpence.DailyGift);
        Assert.True(mark.ActiveSelf);
        var shake = shop.View.ExclamationMarkSequence;
        shop.Hub.ChangeRealCoins(50, EnumExpence.DailyGift);
        // The same object is required: a balance that rises while the mark is up must not start a
        // new shake.
        Assert.Same(shake, shop.View.ExclamationMarkSequence);
        shop.Hub.ChangeRealCoins(-500, EnumExpence.SkinBought);
        Assert.False(mark.ActiveSelf);
        Assert.Null(shop.View.ExclamationMarkSequence);
    }

    // Coins won in play (an advertisement's extra reward) can bring the mark up: it plays the shake it had
    // again rather than making one, and each time from rest, shaking as before.
    [Fact]
    public void The_mark_brought_up_again_plays_its_one_shake_again_from_rest()
    {
        using var shop = Open(coins: 0);
        shop.Views.HideViews(EnumView.Shop);
        var mark = shop.Game.Refs.scene.shop.exclamationMark!;
        var rest = System.Numerics.Vector3.Zero;
        Sequence? first = null;
        for (int round = 0; round < 3; round++)
        {
            shop.Hub.ChangeRealCoins(600, EnumExpence.DailyGift);
            var shake = shop.View.ExclamationMarkSequence;
            Assert.NotNull(shake);
            Assert.True(shake.IsActive);
            // Set in round 0 and compared by reference in the later ones, so the sequence must
            // survive although the view's property is null between rounds.
            first ??= shake;
            Assert.Same(first, shake);
            float furthest = 0f;
            for (int i = 0; i < 20; i++)
            {
                shop.Game.Frames(1);
                furthest = MathF.Max(furthest, (mark.Transform.LocalPosition - rest).Length());
            }
            Assert.True(furthest > 0.5f, $"round {round}: the mark moved {furthest} units");
            // Taking back the same 600 returns the balance to 0, so the rounds start alike.
            // Position and rotation must be at rest as soon as the call returns.
            shop.Hub.ChangeRealCoins(-600, EnumExpence.SkinBought);
            Assert.False(mark.ActiveSelf);
            Assert.Null(shop.View.ExclamationMarkSequence);
            Assert.Equal(rest, mark.Transform.LocalPosition);
            Assert.Equal(System.Numerics.Quaternion.Identity, mark.Transform.LocalRotation);
        }
    }

    [Fact]
    public void The_hint_counts_the_shop_skins_left_not_the_owned_skins()
    {
        // IsHintWanted works from a record and an order alone, so both are built by hand. The
        // balance equals the price, which must already count as enough.
        var record = new Quillbrook.Game.Persistence.LocalData.Shop { realCoins = 500, skinCost = 500 };
        EnumSnakeSkin[] order = [EnumSnakeSkin.Deer, EnumSnakeSkin.Bear];
        record.openedSkins.AddRange([EnumSnakeSkin.Base, EnumSnakeSkin.Deer]);
        // Two owned against two in the shop, but Bear is still closed.
        Assert.True(Shop_View.IsHintWanted(record, order));
        record.openedSkins.Add(EnumSnakeSkin.Bear);
        Assert.False(Shop_View.IsHintWanted(record, order));
        // Bear is closed again, so the one missing coin is the sole reason left to refuse the
        // hint.
        record.openedSkins.Remove(EnumSnakeSkin.Bear);
        record.realCoins = 499;
        Assert.False(Shop_View.IsHintWanted(record, order));

        // The shipped shop lists Base too: owning it and all but one animal leaves the hint on, owning them all takes it off.
        var shipped = TestGame.ShippedRecord<ShopSettings>("Settings/ShopSettings").skinsOrderInShop;
        var player = new Quillbrook.Game.Persistence.LocalData.Shop { realCoins = 500, skinCost = 500 };
        player.openedSkins.AddRange(shipped[..^1]);
        Assert.True(Shop_View.IsHintWanted(player, shipped));
        player.openedSkins.Add(shipped[^1]);
        Assert.False(Shop_View.IsHintWanted(player, shipped));
    }

    // Every player owns Base from the start: it stands first in the shop, in its colours, so a player who
    // bought another skin can put the starting snake on again; no unlock ever lands on it.
    [Fact]
    public void The_starting_skin_is_the_shops_first_cell_and_can_be_worn_again()
    {
        using var shop = Open(coins: 5000);
        Assert.Equal(EnumSnakeSkin.Base, shop.Order[0]);
        Assert.Equal(shop.Order.Length, shop.Order.Distinct().Count());
        var first = shop.Refs.shopSkinHolders[0];
        Assert.True(first.holder.ActiveSelf);
        Assert.Equal(EnumSnakeSkin.Base, first.skinPreviews[0].type);
        Assert.True(first.skinPreviews[0].view.ActiveSelf);
        Assert.False(first.skinPreviews[0].closedView.ActiveSelf);
        Assert.True(first.selectedImage.ActiveSelf);
        var available = new List<EnumSnakeSkin>();
        // The method fills the list it is given. Nine cells on the panel less the owned Base leave
        // 8.
        shop.View.GetAvailableSkinsOnCurrentPanel(available);
        Assert.DoesNotContain(EnumSnakeSkin.Base, available);
        Assert.Equal(8, available.Count);

        shop.Refs.openRandomSkinBtn.Click();
        Assert.True(shop.Game.RunUntil(() => !shop.View.IsOpenRandomSkinAnimationPlaying, 600));
        var bought = Assert.Single(shop.Bought);
        Assert.NotEqual(EnumSnakeSkin.Base, bought);
        Assert.False(first.selectedImage.ActiveSelf);
        // Goes in through the cell's tap catcher, as a pointer click does, so the wiring from the
        // cell to the view is tested as well.
        first.tapCatcher.OnPointerClick(new Quillbrook.Engine.UI.PointerEventData());
        Assert.Equal(EnumSnakeSkin.Base, shop.Game.Record.shop.selectedSkin);
        SkinChangerTests.AssertDressedIn(shop.Game, EnumSnakeSkin.Base);
        Assert.True(first.selectedImage.ActiveSelf);
        Assert.False(shop.Refs.shopSkinHolders[Array.IndexOf(shop.Order, bought)].selectedImage.ActiveSelf);
    }

    /// <summary>
    /// Tiger is not owned here, so its tap must raise no selection; Cow is owned, so its tap must
    /// store it, dress the snake and mark its cell.
    /// </summary>
    [Fact]
    public void Taps_put_on_owned_skins_only_and_the_worn_one_changes_nothing()
    {
        using var shop = Open(0, EnumSnakeSkin.Cow);
        var selections = new List<EnumSnakeSkin>();
        shop.Hub.OnSnakeSkinSelected += () => selections.Add(shop.Game.Record.shop.selectedSkin);
        shop.View.SkinHolderClicked(EnumSnakeSkin.Tiger);
        Assert.Empty(selections);
        Assert.Equal(EnumSnakeSkin.Base, shop.Game.Record.shop.selectedSkin);
        shop.View.SkinHolderClicked(EnumSnakeSkin.Cow);
        Assert.Equal(EnumSnakeSkin.Cow, shop.Game.Record.shop.selectedSkin);
        SkinChangerTests.AssertDressedIn(shop.Game, EnumSnakeSkin.Cow);
        Assert.True(shop.Refs.shopSkinHolders[Array.IndexOf(shop.Order, EnumSnakeSkin.Cow)].selectedImage.ActiveSelf);
        // ToArray copies the list; comparing the record's list with itself would hold whatever the
        // next tap did to it.
        var opened = shop.Game.Record.shop.openedSkins.ToArray();
        shop.View.SkinHolderClicked(EnumSnakeSkin.Cow);
        Assert.Equal(EnumSnakeSkin.Cow, shop.Game.Record.shop.selectedSkin);
        Assert.Equal(opened, shop.Game.Record.shop.openedSkins);
    }

    [Theory]
    [InlineData(true, true, 150)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Only_an_advertisement_watched_with_the_shop_open_pays_its_coins(bool open, bool watched, int paid)
    {
        using var shop = Open(coins: 40);
        var reward = shop.Game.Refs.scene.shop.settings.coinsForWatchingAds;
        // The rows above expect 150, so the configured reward is pinned first and a changed
        // setting fails here with a plain cause.
        Assert.Equal(150, reward);
        if (!open)
        {
            shop.Views.HideViews(EnumView.Shop);
            shop.Game.Frames(1);
        }
        int visual = shop.Hub.visualCoins;
        GlobalRefs.Masters.ads.RewardedAdShown(watched);
        Assert.Equal(40 + paid, shop.Game.Record.shop.realCoins);
        Assert.Equal(visual + paid, shop.Hub.visualCoins);
        // When nothing is paid there must be no event at all, not even one with a change of zero.
        Assert.Equal(paid == 0 ? [] : [(paid, EnumExpence.AdditionalCoinsAtShop)], shop.Changes);
        if (open) Assert.Equal(shop.Hub.visualCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Refs.coinsText.Value);
    }

    [Fact]
    public void Escape_closes_the_shop_and_it_does_not_open_once_the_run_has_started()
    {
        using var shop = Open(coins: 0);
        shop.Game.Input.TapKey(Key.Escape);
        shop.Game.Frames(1);
        Assert.False(shop.Views.IsActive(EnumView.Shop));
        // The view is inactive a frame after the key, but the previews are checked 30 frames
        // later, which gives the closing time to finish.
        shop.Game.Frames(30);
        Assert.False(shop.Refs.previewsRoot.ActiveSelf);
        shop.Game.Snake.StartSession();
        shop.Game.Refs.scene.shop.openBtn!.Click();
        Assert.False(shop.Views.IsActive(EnumView.Shop));
    }

    [Fact]
    public void Each_cell_turns_once_per_rotation_time_however_often_the_shop_is_opened()
    {
        using var shop = Open(coins: 0);
        // With the opening in Open this makes three. Were a rotation added at each one, the cell
        // would turn about 270 degrees in the time measured below.
        for (int i = 0; i < 2; i++)
        {
            shop.Views.HideViews(EnumView.Shop);
            shop.Game.Frames(20);
            shop.Game.Refs.scene.shop.openBtn!.Click();
        }
        var spinner = shop.Refs.shopSkinHolders[0].headsParent;
        float time = shop.Game.Refs.scene.shop.settings.skinRotationTime;
        float before = spinner.LocalEulerAngles.Y;
        // A quarter of the rotation time, rounded to whole frames, should turn the cell by about
        // 90 degrees; the range checked allows 5 either way.
        shop.Game.Frames((int)MathF.Round(time / 4f / TestGame.Frame));
        // Brings the difference into 0 to 360 across the wrap: from 300 to 30 is -270, the
        // remainder leaves it at -270, and adding 360 gives 90.
        float turned = ((spinner.LocalEulerAngles.Y - before) % 360f + 360f) % 360f;
        Assert.InRange(turned, 85f, 95f);
    }
}
