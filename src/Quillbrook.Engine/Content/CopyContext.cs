using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Content;

/// <summary>
/// State of one deep copy: what each original became, and the copied objects still waiting for their
/// links. Pooled per thread; a copy started from inside another copy gets its own.
/// </summary>
internal sealed class CopyContext
{
    [ThreadStatic] private static CopyContext? _spare;

    private readonly Dictionary<object, object> _map = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<PendingLinks> _pending = new(64);

    public static CopyContext Rent()
    {
        var ctx = _spare ?? new CopyContext();
        _spare = null;
        return ctx;
    }

    public void Return()
    {
        _map.Clear();
        _pending.Clear();
        _spare = this;
    }

    public void Map(object original, object copy) => _map[original] = copy;

    public bool TryGetCopy(object original, out object copy) => _map.TryGetValue(original, out copy!);

    /// <summary>Queues an object whose link fields are fixed once the whole tree exists.</summary>
    public void QueueLinks(object original, object copy, CopyPlan plan) => _pending.Add(new PendingLinks(original, copy, plan));

    /// <summary>Second pass: every link of every queued object, now that all copies exist.</summary>
    public void FixLinks()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            p.Plan.CopyLinks(p.Original, p.Copy, this);
        }
    }

    /// <summary>The copy of an object, transform or component of the copied tree; anything else as it is.</summary>
    public object Remap(object value)
    {
        switch (value)
        {
            case GameObject or Component:
                return _map.TryGetValue(value, out var copy) ? copy : value;
            case Transform t:
                return _map.TryGetValue(t.GameObject, out var owner) ? ((GameObject)owner).Transform : t;
            default:
                return value;
        }
    }

    private readonly record struct PendingLinks(object Original, object Copy, CopyPlan Plan);
}
