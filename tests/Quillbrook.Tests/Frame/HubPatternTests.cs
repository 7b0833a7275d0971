using Quillbrook.Engine.Objects;
using Quillbrook.Game.Level;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Frame;

/// <summary>
/// The rules every hub follows, on the game's own hubs: a query is empty without an answerer, else the last
/// answer; a raise stores its value first, so handlers read the new value, and without handlers it only stores.
/// </summary>
public sealed class HubPatternTests
{
    // A hub on an object of no scene: no start-up step subscribes it to anything, so each test sees only its own handlers.
    private static T Hub<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>A query of a real hub, seen as numbers: subscribe an answerer, then ask.</summary>
    private sealed record Query(Action<Func<int>> Answer, Func<int?> Ask);

    private static Query QueryOf(string name)
    {
        var snake = Hub<Snake_Master>();
        var level = Hub<Level_Master>();
        return name switch
        {
            nameof(Snake_Master.GetMinPhysicalPartIdForFirstVisualPart) =>
                new(a => snake.OnGetMinPhysicalPartIdForFirstVisualPart += a, snake.GetMinPhysicalPartIdForFirstVisualPart),
            nameof(Snake_Master.GetMaxPhysicalPartIdForFirstVisualPart) =>
                new(a => snake.OnGetMaxPhysicalPartIdForFirstVisualPart += a, snake.GetMaxPhysicalPartIdForFirstVisualPart),
            nameof(Snake_Master.GetStandingVisualPartsCount) =>
                new(a => snake.OnGetStandingVisualPartsCount += a, snake.GetStandingVisualPartsCount),
            nameof(Snake_Master.IsMaxSize) =>
                new(a => snake.OnIsMaxSize += () => a() != 0, () => snake.IsMaxSize() is { } b ? (b ? 1 : 0) : null),
            nameof(Level_Master.IsApplesAreCoins) =>
                new(a => level.OnIsApplesAreCoins += () => a() != 0, () => level.IsApplesAreCoins() is { } b ? (b ? 1 : 0) : null),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a hub query"),
        };
    }

    [Theory]
    [InlineData(nameof(Snake_Master.GetMinPhysicalPartIdForFirstVisualPart))]
    [InlineData(nameof(Snake_Master.GetMaxPhysicalPartIdForFirstVisualPart))]
    [InlineData(nameof(Snake_Master.GetStandingVisualPartsCount))]
    [InlineData(nameof(Snake_Master.IsMaxSize))]
    [InlineData(nameof(Level_Master.IsApplesAreCoins))]
    public void A_query_without_an_answerer_is_empty_with_one_it_is_that_answer_with_several_the_last(string query)
    {
        var (answer, ask) = QueryOf(query);
        Assert.Null(ask());
        answer(() => 1);
        Assert.Equal(1, ask());
        int asked = 0;
        answer(() => { asked++; return 0; });
        Assert.Equal(0, ask());
        Assert.Equal(1, asked);
    }

    /// <summary>A storing raise of a real hub: subscribe a handler that reads the stored value back, raise to a value.</summary>
    private sealed record StoringRaise(Action<Action<float>> Listen, Action<float> Raise, Func<float> Stored);

    private static StoringRaise RaiseOf(string name)
    {
        var snake = Hub<Snake_Master>();
        var shop = Hub<Shop_Master>();
        return name switch
        {
            nameof(Snake_Master.ChangeStoneSkinProgress) => new(
                h => snake.OnStoneSkinProgressChanged += () => h(snake.stoneSkinProgressInPercent),
                v => snake.ChangeStoneSkinProgress(v), () => snake.stoneSkinProgressInPercent),
            nameof(Snake_Master.ChangePhysicalPartIdForFirstVisualPart) => new(
                h => snake.OnPhysicalPartIdForFirstVisualPartChanged += () => h(snake.physicalPartIdForFirstVisualPart),
                v => snake.ChangePhysicalPartIdForFirstVisualPart((int)v), () => snake.physicalPartIdForFirstVisualPart),
            nameof(Snake_Master.ChangeStoneSkinState) => new(
                h => snake.OnChangeStoneSkinState += () => h(snake.hasStoneSkin ? 1 : 0),
                v => snake.ChangeStoneSkinState(v != 0), () => snake.hasStoneSkin ? 1 : 0),
            nameof(Shop_Master.ChangeVisualCoins) => new(
                h => shop.OnVisualCoinsChanged += _ => h(shop.visualCoins),
                v => shop.ChangeVisualCoins((int)v - shop.visualCoins), () => shop.visualCoins),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a storing raise"),
        };
    }

    [Theory]
    [InlineData(nameof(Snake_Master.ChangeStoneSkinProgress))]
    [InlineData(nameof(Snake_Master.ChangePhysicalPartIdForFirstVisualPart))]
    [InlineData(nameof(Snake_Master.ChangeStoneSkinState))]
    [InlineData(nameof(Shop_Master.ChangeVisualCoins))]
    public void A_raise_stores_its_value_before_handlers_run_and_without_handlers_it_only_stores(string raise)
    {
        var (listen, raiseWith, stored) = RaiseOf(raise);
        raiseWith(1f);
        Assert.Equal(1f, stored());

        var seen = new List<float>();
        listen(seen.Add);
        raiseWith(0f);
        Assert.Equal([0f], seen);
        Assert.Equal(0f, stored());
    }
}
