namespace Quillbrook.Engine.Services;

/// <summary>The kinds of value an analytics parameter holds.</summary>
public enum AnalyticsValueKind { WholeNumber, Flag, Text, WholeNumberList }

/// <summary>
/// One analytics event being reported: a name and its parameters in order. A reporter keeps one and
/// refills it for every event (<see cref="Begin"/>, then the <c>Add</c> calls), so reporting allocates
/// nothing once its lists have grown to the largest event.
/// </summary>
public sealed class AnalyticsEvent
{
    private readonly List<Parameter> _parameters = new(8);
    private readonly List<int> _listItems = new(32);

    private readonly record struct Parameter(string Key, AnalyticsValueKind Kind, long Number, string? Text, int ListStart, int ListCount);

    /// <summary>The event name.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The number of parameters.</summary>
    public int Count => _parameters.Count;

    /// <summary>Starts a new event, dropping the parameters of the last one.</summary>
    public AnalyticsEvent Begin(string name)
    {
        Name = name ?? "";
        _parameters.Clear();
        _listItems.Clear();
        return this;
    }

    public AnalyticsEvent Add(string key, long value)
    {
        _parameters.Add(new Parameter(key, AnalyticsValueKind.WholeNumber, value, null, 0, 0));
        return this;
    }

    public AnalyticsEvent Add(string key, bool value)
    {
        _parameters.Add(new Parameter(key, AnalyticsValueKind.Flag, value ? 1 : 0, null, 0, 0));
        return this;
    }

    public AnalyticsEvent Add(string key, string value)
    {
        _parameters.Add(new Parameter(key, AnalyticsValueKind.Text, 0, value ?? "", 0, 0));
        return this;
    }

    /// <summary>A list of integers; its items follow with <see cref="AddItem"/>.</summary>
    public AnalyticsEvent AddList(string key)
    {
        _parameters.Add(new Parameter(key, AnalyticsValueKind.WholeNumberList, 0, null, _listItems.Count, 0));
        return this;
    }

    /// <summary>Adds an item to the list parameter added last.</summary>
    public AnalyticsEvent AddItem(int item)
    {
        int last = _parameters.Count - 1;
        if (last < 0 || _parameters[last].Kind != AnalyticsValueKind.WholeNumberList) throw new InvalidOperationException("AddItem follows AddList");
        _listItems.Add(item);
        _parameters[last] = _parameters[last] with { ListCount = _parameters[last].ListCount + 1 };
        return this;
    }

    public string KeyAt(int i) => _parameters[i].Key;
    public AnalyticsValueKind KindAt(int i) => _parameters[i].Kind;
    public long NumberAt(int i) => _parameters[i].Number;
    public bool BooleanAt(int i) => _parameters[i].Number != 0;
    public string TextAt(int i) => _parameters[i].Text ?? "";
    public int ListCountAt(int i) => _parameters[i].ListCount;
    public int ListItemAt(int i, int item) => _listItems[_parameters[i].ListStart + item];
}

/// <summary>The analytics SDK: hands events on; nothing is awaited and no result comes back.</summary>
public interface IAnalytics
{
    void Report(AnalyticsEvent analyticsEvent);
}

/// <summary>No analytics: events go nowhere.</summary>
public sealed class NoAnalytics : IAnalytics
{
    public void Report(AnalyticsEvent analyticsEvent) { }
}
