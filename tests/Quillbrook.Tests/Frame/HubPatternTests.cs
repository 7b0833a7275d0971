namespace Quillbrook.Tests.Frame;

/// <summary>The query rule every hub follows, on a hub-shaped fixture: empty without an answerer, else the last answer.</summary>
public sealed class HubPatternTests
{
    private sealed class QueryHub
    {
        public event Func<int>? OnGetCount;
        public int? GetCount() => OnGetCount?.Invoke();
    }

    [Fact]
    public void A_query_without_an_answerer_is_empty_with_one_it_is_that_answer_with_several_the_last()
    {
        var hub = new QueryHub();
        Assert.Null(hub.GetCount());
        hub.OnGetCount += () => 3;
        Assert.Equal(3, hub.GetCount());
        int asked = 0;
        hub.OnGetCount += () => { asked++; return 0; };
        Assert.Equal(0, hub.GetCount());
        Assert.Equal(1, asked);
    }
}
