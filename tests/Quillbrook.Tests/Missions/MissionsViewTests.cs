/*
 * Checks the missions display on the level-complete screen: the bars' course, the coin flights and
 * the texts. Game sets round timings and targets, Restart sets the saved list, and Win plays the
 * level to its end and opens the screen. The tests then step frames and read the bars through
 * Shows, or wait for the hub's events with RunUntil. The hub's events are subscribed to before
 * Win, as the display starts when the screen opens. The arithmetic of shares and fill times is
 * tested without a scene.
 */
using Quillbrook.Game.Missions;
using Quillbrook.Game.Views;
using static Quillbrook.Game.Missions.EnumMission;

namespace Quillbrook.Tests.Missions;

public sealed class MissionsViewTests
{
    private static readonly EnumMission[] All = [CollectApples, CompleteLevels, BreakDangerZones, CutSnake, GetStoneSkins];

    /// <summary>Round timings, so a bar's course can be read off the frame count.</summary>
    private static MissionsGame Game()
    {
        var m = new MissionsGame();
        var s = m.Settings;
        // At 60 frames a second the three delays are 30, 15 and 30 frames, and a whole bar takes
        // 60 to fill.
        s.showingProgressDelay = 0.5f;
        s.progressViewFillSpeed = 1f;
        s.nextProgressViewFillDelay = 0.25f;
        s.delayBeforeFinishMissionUpdating = 0.5f;
        s.coinsSpritesCount = 10;
        // Fixed targets let the tests spell out whole texts such as "3/10" and a fill of 0.30.
        s.Find(CollectApples)!.maxProgress = 10;
        s.Find(CutSnake)!.maxProgress = 10;
        s.Find(GetStoneSkins)!.maxProgress = 4;
        return m;
    }

    private static MissionProgressViewRefs Bar(MissionsGame m, int slot) => m.Game.Refs.scene.missions.missionsProgresses[slot];

    /// <summary>
    /// Joins what the player sees on one bar into a single line, with the fill to two decimals, so
    /// one comparison covers texts and fill together.
    /// </summary>
    private static string Shows(MissionsGame m, int slot)
    {
        var bar = Bar(m, slot);
        return $"{bar.descriptionText!.Value} | {bar.rewardInCoinsText!.Value} | {bar.progressText!.Value} | {bar.fillImage!.FillAmount:0.00}";
    }

    /// <summary>
    /// The tally must be complete before FinishLevel, which moves it into the saved list, and the
    /// screen opens last so that the display finds the results. Cuts are written straight into the
    /// tally, without cutting the snake.
    /// </summary>
    private static void Win(MissionsGame m, int apples, int cuts)
    {
        for (int i = 0; i < apples; i++) m.Game.Snake.EatApple();
        for (int i = 0; i < cuts; i++) m.Hub.sessionMissionProgresses.Find(p => p.type == CutSnake)!.progress++;
        m.Game.Level.FinishLevel();
        m.Game.Refs.masters.views.ShowViews(EnumView.LevelComplete);
    }

    [Fact]
    public void Bars_fill_one_after_another_from_the_old_to_the_new_progress_and_the_display_then_ends()
    {
        using var m = Game();
        m.Restart(3, All, (CollectApples, 3), (CutSnake, 2), (GetStoneSkins, 1));
        long finished = -1;
        m.Hub.OnFinishMissionUpdating += () => finished = m.Game.Host.Time.FrameCount;
        Win(m, apples: 5, cuts: 0);
        long opened = m.Game.Host.Time.FrameCount;

        Assert.True(m.Game.Refs.scene.missions.view!.IsShown);
        // The win has already saved 8 apples, but the bars must open on the progress from the
        // start of the session.
        Assert.Equal(["Eat 10 apples | +120 | 3/10 | 0.30", "Lose your tail 10 times | +80 | 2/10 | 0.20", "Turn to stone 4 times | +100 | 1/4 | 0.25"],
            [Shows(m, 0), Shows(m, 1), Shows(m, 2)]);
        // Apples go from 3 to 8 of 10 at one bar a second: half a second, after the half-second wait.
        m.Game.Frames(60 * 3 / 4);
        // At 0.75 s the fill has run for 0.25 s: 0.30 + 0.25 = 0.55, or 5 to 6 apples. The ranges
        // leave room around that.
        var halfway = Bar(m, 0);
        Assert.InRange(halfway.fillImage!.FillAmount, 0.35f, 0.75f);
        Assert.InRange(int.Parse(halfway.progressText!.Value.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture), 4, 7);
        m.Game.Frames(60 / 2);
        Assert.Equal("Eat 10 apples | +120 | 8/10 | 0.80", Shows(m, 0));

        // 0.5 + (0.5 + 0.25) + (0 + 0.25) + (0 + 0.25) + 0.5 seconds after the screen opened.
        Assert.True(m.Game.RunUntil(() => finished >= 0, 600), string.Join("\n", m.Game.Log.Lines.Select(l => l.Text)));
        // The sum is 2.25 s, which is 135 frames; two more are allowed for steps that end on the
        // next frame.
        Assert.InRange(finished - opened, 135, 137);
        Assert.Equal(["Eat 10 apples | +120 | 8/10 | 0.80", "Lose your tail 10 times | +80 | 2/10 | 0.20", "Turn to stone 4 times | +100 | 1/4 | 0.25"],
            [Shows(m, 0), Shows(m, 1), Shows(m, 2)]);
    }

    [Fact]
    public void A_completed_mission_stops_at_its_target_sprays_its_reward_to_the_counter_and_flips_to_the_new_mission()
    {
        using var m = Game();
        m.Restart(3, All, (CollectApples, 8), (CutSnake, 0), (GetStoneSkins, 0));
        var shop = m.Game.Refs.masters.shop;
        int landed = 0;
        int carried = 0;
        // Adds up what each landing coin brings, so the test can tell that the flight as a whole
        // carries exactly the reward.
        m.Hub.OnCoinFinishedMoving += (count, coins, id) => { landed++; carried += MissionBarText.CoinShare(count, coins, id); };
        Win(m, apples: 4, cuts: 0);
        int reward = m.Reward(CollectApples);
        // The balance was paid at the win (the mission and the finish heap); the counter still shows the old count.
        Assert.Equal(shop.visualCoins + reward + m.Game.Level.coinsRewardAtFinish, m.Game.Record.shop.realCoins);
        // The slot was renewed at the win, so the list names the new mission while the bar still
        // shows the old one.
        var next = m.Saved[0];
        Assert.NotEqual(CollectApples, next.type);

        // The count stops at the target (12 of 10 reads 10/10) and the bar is full until it flips.
        m.Game.Frames(60 * 6 / 5);
        Assert.Equal(12, m.Hub.lastMissionProgresses[0].progress);
        Assert.StartsWith("Eat 10 apples | +120 | 10/10 | 1.00", Shows(m, 0), StringComparison.Ordinal);
        // Ten is the coinsSpritesCount set in Game.
        Assert.True(m.Game.RunUntil(() => landed == 10, 600), $"{landed} of 10 coins landed");
        Assert.Equal(reward, carried);
        // Once the heap's coins have jumped too, the counter shows the balance.
        Assert.True(m.Game.RunUntil(() => shop.visualCoins == m.Game.Record.shop.realCoins, 1200), $"{shop.visualCoins} shown of {m.Game.Record.shop.realCoins}");
        // Leaves a second for the flip to finish; the bar must then show the new mission at zero,
        // and its Y scale must be back at 1.
        m.Game.Frames(60);
        var mission = m.Settings.Find(next.type)!;
        Assert.Equal($"{MissionBarText.Description(mission)} | +{mission.rewardInCoins} | 0/{mission.maxProgress} | 0.00", Shows(m, 0));
        Assert.Equal(1f, Bar(m, 0).Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void The_screen_shown_again_shows_the_missions_as_they_stand_and_pays_nothing_twice()
    {
        using var m = Game();
        m.Restart(3, All, (CollectApples, 8), (CutSnake, 0), (GetStoneSkins, 0));
        var shop = m.Game.Refs.masters.shop;
        int finished = 0;
        m.Hub.OnFinishMissionUpdating += () => finished++;
        Win(m, apples: 4, cuts: 0);
        Assert.True(m.Game.RunUntil(() => finished == 1, 600));
        // Lets the remaining coins land, so that the counter matches the balance before the screen
        // is opened again.
        m.Game.Frames(120);
        int counted = shop.visualCoins;
        Assert.Equal(m.Game.Record.shop.realCoins, counted);

        var views = m.Game.Refs.masters.views;
        views.HideViews(EnumView.LevelComplete);
        views.ShowViews(EnumView.LevelComplete);
        // No frame has run since the screen came back: with no progress left to play, the display
        // finishes within ShowViews.
        Assert.Equal(2, finished);
        var next = m.Settings.Find(m.Saved[0].type)!;
        Assert.Equal($"{MissionBarText.Description(next)} | +{next.rewardInCoins} | 0/{next.maxProgress} | 0.00", Shows(m, 0));
        // Four seconds are enough for a stray coin flight or a second finish to show itself.
        m.Game.Frames(60 * 4);
        Assert.Equal(counted, shop.visualCoins);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Slots_without_a_mission_keep_their_bar_hidden()
    {
        using var m = Game();
        m.Restart(3, [CollectApples, CutSnake]);
        Win(m, apples: 1, cuts: 0);
        // Two kinds can fill only two of the three slots, so the last bar has nothing to show.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => Bar(m, i).GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(25, 10, 2, 7)]
    [InlineData(5, 10, 0, 5)]
    [InlineData(120, 8, 15, 15)]
    [InlineData(7, 1, 7, 7)]
    public void Each_landing_coin_adds_an_even_share_and_the_last_one_the_rest(int coins, int sprites, int share, int last)
    {
        // The share is coins / sprites rounded down: 25 coins on 10 sprites give 2 for each of the
        // first nine, which is 18, and 7 for the last. With 5 coins on 10 the share is 0 and the
        // last one brings all 5.
        var shares = Enumerable.Range(0, sprites).Select(id => MissionBarText.CoinShare(sprites, coins, id)).ToArray();
        Assert.All(shares[..^1], s => Assert.Equal(share, s));
        Assert.Equal(last, shares[^1]);
        Assert.Equal(coins, shares.Sum());
    }

    /// <summary>
    /// The time is the part of the bar to fill divided by the speed: 3 to 8 of 10 is half a bar, so
    /// 0.5 s at speed 1, and a whole bar at speed 0.5 takes 2 s.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10, 0.5f, 2f)]
    [InlineData(3, 8, 10, 1f, 0.5f)]
    [InlineData(4, 4, 10, 1f, 0f)]
    public void A_bar_fills_at_its_speed_in_full_bars_a_second(int from, int to, int max, float speed, float seconds) =>
        Assert.Equal(seconds, MissionBarText.FillTime(from, to, max, speed), 4);

    [Fact]
    public void A_coin_flight_asked_by_another_screen_lands_its_whole_amount_on_the_counter()
    {
        using var m = Game();
        var shop = m.Game.Refs.masters.shop;
        int before = shop.visualCoins;
        m.Hub.ShowCoinsAnimation(Bar(m, 0).coinsEffectGenerationZone!, 10, 75);
        // With no sprites to carry them, the 5 coins are counted within the call, while the 75 of
        // the first flight are still in the air. After three seconds both have arrived, 80 in all.
        m.Hub.ShowCoinsAnimation(Bar(m, 1).coinsEffectGenerationZone!, 0, 5);
        Assert.Equal(before + 5, shop.visualCoins);
        m.Game.Frames(60 * 3);
        Assert.Equal(before + 80, shop.visualCoins);
    }
}
