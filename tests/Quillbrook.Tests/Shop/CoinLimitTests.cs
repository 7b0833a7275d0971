/*
 * Checks that coin balances and the count of finished levels stop at the int bounds.
 * Saturating.Add is tested alone first; the other tests then bring a running game close to
 * int.MaxValue, through the console's coins command or a finished level, and read the record, the
 * events, the saved text and the lobby's label.
 */
using Quillbrook.Engine.DevTools;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Shop;

/// <summary>Coins and counts stop at the 32-bit bounds instead of wrapping into a corrupt record.</summary>
public sealed class CoinLimitTests
{
    /// <summary>
    /// The second row would pass the bound by 99990 and stops there. The last adds the two
    /// extremes, 2147483647 - 2147483648 = -1, which fits and must stay exact.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 12)]
    [InlineData(int.MaxValue - 10, 100000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 3, -5, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Sums_stop_at_the_bounds(int value, int delta, int sum) => Assert.Equal(sum, Saturating.Add(value, delta));

    [Fact]
    public void The_coins_command_near_the_limit_fills_the_balance_to_the_largest_value_and_reports_what_was_added()
    {
        var game = TestGame.Launch(gameBuilders: TestGame.WithoutRun);
        using var _ = game;
        // The balance has to be set after the record is loaded but before the game starts, so that
        // the visual coins begin from it too.
        Assert.True(game.RunUntil(() => GlobalRefs.Instance?.masters.saveManager?.isInitialized == true));
        game.Record.shop.realCoins = int.MaxValue - 50000;
        game.StartGame();
        var hub = SceneGameRefs.Masters.shop;
        var heard = new List<string>();
        hub.OnRealCoinsChanged += (d, r) => heard.Add($"real {d} {r}");
        hub.OnVisualCoinsChanged += d => heard.Add($"visual {d}");

        game.Host.GetService<DevConsole>()!.Execute("coins");
        Assert.Equal(int.MaxValue, game.Record.shop.realCoins);
        Assert.Equal(int.MaxValue, hub.visualCoins);
        // The events carry the 50000 that still fitted, so a listener adding up the changes
        // arrives at the real balance.
        Assert.Equal(["real 50000 ConsoleCommand", "visual 50000"], heard);

        game.Host.GetService<DevConsole>()!.Execute("coins");
        Assert.Equal(int.MaxValue, game.Record.shop.realCoins);
        // The pause notification saves the record, so the stored text can be checked for the
        // unwrapped number.
        game.Host.RaiseApplicationPause(true);
        Assert.Contains("\"realCoins\":2147483647,", game.Store.Get(SaveManager_SaveLoadLocalData.storageKey)!, StringComparison.Ordinal);
    }

    [Fact]
    public void A_finish_at_the_largest_count_keeps_it_and_the_lobby_shows_the_next_level_without_wrapping()
    {
        using var game = TestGame.Start(completed: int.MaxValue - 1);
        game.Level.FinishLevel();
        Assert.Equal(int.MaxValue, game.Record.level.completedSessionsCount);
        SceneGameRefs.Masters.sceneController.RestartScene();
        // These frames bring up the restarted scene; levelFinished being false shows that the
        // second finish is a new one.
        game.Host.Update(1f / 60f);
        game.Host.Update(1f / 60f);
        Assert.False(game.Level.levelFinished);
        game.Level.FinishLevel();
        Assert.Equal(int.MaxValue, game.Record.level.completedSessionsCount);
        // The label shows the count plus one, 2147483647 + 1, which no longer fits an int and so
        // must be computed in a wider type.
        Assert.Equal("LEVEL 2147483648", SceneGameRefs.Required().scene.views.currentLevelLobbyText!.Value);
    }
}
