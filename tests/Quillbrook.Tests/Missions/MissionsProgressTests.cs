/*
 * Checks how what happens in a level becomes mission progress and coins. Events in play raise a
 * tally for the session; winning the level adds that tally to the saved list, pays the missions
 * that reached their target and renews their slots. The tests set the saved list with Restart,
 * play through the snake, call FinishLevel and compare the tally, the saved list, the last results
 * and the payments.
 */
using Quillbrook.Game.Missions;
using static Quillbrook.Game.Missions.EnumMission;

namespace Quillbrook.Tests.Missions;

public sealed class MissionsProgressTests
{
    private static readonly EnumMission[] All = [CollectApples, CompleteLevels, BreakDangerZones, CutSnake, GetStoneSkins];

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void Apples_eaten_count_only_when_the_level_is_won(bool win, int gained)
    {
        using var m = new MissionsGame();
        m.Restart(3, All, (CollectApples, 7), (CutSnake, 1), (GetStoneSkins, 0));
        for (int i = 0; i < 5; i++) m.Game.Snake.EatApple();
        // The tally follows each apple at once, while the saved 7 waits for the win.
        Assert.Equal("CollectApples 5", MissionsGame.Line(m.Hub.sessionMissionProgresses[0]));

        if (win) m.Game.Level.FinishLevel();
        else
        {
            // A death and then the restart: the scene, and the tally with it, goes.
            m.Game.Snake.Die(Quillbrook.Game.Snake.EnumDeathReason.Pit);
            m.Game.Refs.masters.sceneController.RestartScene();
            // Gives the restart time to happen; Hub is looked up anew on each use, so the tally
            // read below is the new scene's.
            m.Game.Frames(2);
        }

        Assert.Equal([$"CollectApples {7 + gained}", "CutSnake 1", "GetStoneSkins 0"], m.SavedLines);
        if (!win) Assert.Equal(["CollectApples 0", "CutSnake 0", "GetStoneSkins 0"], m.Hub.sessionMissionProgresses.Select(MissionsGame.Line));
    }

    [Fact]
    public void The_stone_skin_counts_when_it_switches_on_and_a_resurrection_keeps_the_tally()
    {
        using var m = new MissionsGame();
        m.Restart(3, All, (GetStoneSkins, 0), (CollectApples, 0), (CutSnake, 0));
        var snake = m.Game.Snake;
        snake.ChangeStoneSkinState(true);
        snake.ChangeStoneSkinState(false);
        snake.EatApple();
        snake.Die(Quillbrook.Game.Snake.EnumDeathReason.DangerZone);
        snake.Resurrect(); // comes back with stone skin: the second switch on
        snake.EatApple();
        // One switch by hand and one by the resurrection make 2, and switching off adds nothing.
        // The apples eaten before and after the death both count.
        Assert.Equal(["GetStoneSkins 2", "CollectApples 2", "CutSnake 0"], m.Hub.sessionMissionProgresses.Select(MissionsGame.Line));
    }

    [Fact]
    public void A_mission_that_reaches_its_target_pays_once_and_its_slot_starts_a_new_kind()
    {
        using var m = new MissionsGame();
        // A fixed target keeps the numbers independent of the shipped tuning: 8 saved and 4 eaten
        // make 12 of 10.
        m.Settings.Find(CollectApples)!.maxProgress = 10;
        m.Restart(3, All, (CutSnake, 1), (CollectApples, 8), (GetStoneSkins, 0));
        var payments = m.WatchPayments();
        int coins = m.Game.Record.shop.realCoins;
        int before = m.Game.Host.GetService<MissionsFigures>()!.MissionsCompleted;
        for (int i = 0; i < 4; i++) m.Game.Snake.EatApple();

        m.Game.Level.FinishLevel();

        // The last results keep the full 12, past the target and under the old kind, although the
        // saved slot has already been renewed.
        Assert.Equal(["CutSnake 1", "CollectApples 12", "GetStoneSkins 0"], m.Hub.lastMissionProgresses.Select(MissionsGame.Line));
        // Winning can bring other payments as well, so mission rewards are picked out by their
        // reason; Single fails if the mission paid twice.
        Assert.Equal($"{m.Reward(CollectApples)} MissionReward", Assert.Single(payments, p => p.EndsWith("MissionReward", StringComparison.Ordinal)));
        // Each line starts with the change in coins, so the sum over all reasons must explain the
        // whole balance.
        Assert.Equal(coins + payments.Sum(p => int.Parse(p.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)), m.Game.Record.shop.realCoins);
        // Slot 1 is left out because its new kind is drawn at random.
        Assert.Equal(["CutSnake 1", "GetStoneSkins 0"], m.SavedLines.Where((_, i) => i != 1));
        Assert.Equal(0, m.Saved[1].progress);
        // The new kind may be neither one of the two still held nor the one just completed.
        Assert.DoesNotContain(m.Saved[1].type, new[] { CutSnake, GetStoneSkins, CollectApples });
        Assert.Equal(before + 1, m.Game.Host.GetService<MissionsFigures>()!.MissionsCompleted);
    }

    [Fact]
    public void The_won_level_counts_for_its_own_levels_mission_and_two_completed_missions_pay_twice()
    {
        using var m = new MissionsGame();
        int levels = m.Target(CompleteLevels);
        // The levels mission lacks one step, which this win supplies. CutSnake is already 3 past
        // its target and gains nothing here, so it shows that a mission is judged by its total and
        // not by what the level added.
        m.Restart(3, [CollectApples, CompleteLevels, CutSnake], (CompleteLevels, levels - 1), (CutSnake, m.Target(CutSnake) + 3), (CollectApples, 0));
        var payments = m.WatchPayments();

        m.Game.Level.FinishLevel();

        Assert.Equal([$"CompleteLevels {levels}", $"CutSnake {m.Target(CutSnake) + 3}", "CollectApples 0"], m.Hub.lastMissionProgresses.Select(MissionsGame.Line));
        // Equal on the two lists also fixes the order: rewards are paid slot by slot.
        Assert.Equal([$"{m.Reward(CompleteLevels)} MissionReward", $"{m.Reward(CutSnake)} MissionReward"],
            payments.Where(p => p.EndsWith("MissionReward", StringComparison.Ordinal)));
        // Three kinds for three slots: each completed one starts over at 0 in its own slot.
        Assert.Equal(["CompleteLevels 0", "CutSnake 0", "CollectApples 0"], m.SavedLines);
    }

    [Fact]
    public void A_saved_kind_without_settings_is_kept_but_never_pays()
    {
        using var m = new MissionsGame();
        m.Settings.missions.RemoveAll(s => s.type == BreakDangerZones);
        // 99 would be far enough for a reward if the kind had settings, so a missing payment is
        // down to the missing entry.
        m.Restart(3, [CollectApples, CompleteLevels], (BreakDangerZones, 99));
        var payments = m.WatchPayments();
        m.Game.Level.FinishLevel();
        Assert.DoesNotContain(payments, p => p.EndsWith("MissionReward", StringComparison.Ordinal));
        Assert.Equal("BreakDangerZones 99", m.SavedLines[0]);
        Assert.True(m.Game.Log.Contains(Quillbrook.Engine.Logging.LogLevel.Warning,
            "Missions_Logic: no settings for the mission BreakDangerZones, it can not be completed"));
    }
}
