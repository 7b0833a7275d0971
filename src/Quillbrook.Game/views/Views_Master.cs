using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Views;

/// <summary>
/// A scene's screen registry: the ordered list of active screens and the show, hide and update
/// announcements. Screens react only to their own identifier in the arrays they receive.
/// </summary>
public sealed class Views_Master : Component
{
    private readonly List<EnumView> _picked = new(16);
    // The arrays the events deliver, one per length and event, and the list a hide removes: screens come
    // and go at every run's start and end and the run display asks for a refresh every frame, none of
    // which may allocate. Handlers get an array of their own only while no other announcement is under
    // way; one asked for from inside a handler gets a new array, so the outer one is never overwritten.
    // All made with the registry: made at its first use, a run's first press (which hides the next-world card)
    // allocated one.
    private readonly EnumView[]?[] _showArrays = KeptArrays(), _hideArrays = KeptArrays(), _updateArrays = KeptArrays();
    private readonly List<EnumView> _removing = new(16);
    private int _depth;

    /// <summary>The screens that have just become active (already in <see cref="activeViews"/>).</summary>
    public event Action<EnumView[]>? OnShowViews;
    /// <summary>The screens about to become inactive (still in <see cref="activeViews"/>).</summary>
    public event Action<EnumView[]>? OnHideViews;
    /// <summary>Active screens that should refresh their content.</summary>
    public event Action<EnumView[]>? OnUpdateViews;

    /// <summary>The active screens in the order they became active; no identifier twice.</summary>
    public readonly List<EnumView> activeViews = new(16);

    /// <summary>Makes the listed screens active; already active ones are dropped.</summary>
    public void ShowViews(params EnumView[] views)
    {
        ArgumentNullException.ThrowIfNull(views);
        _picked.Clear();
        for (int i = 0; i < views.Length; i++)
        {
            var v = views[i];
            if (!activeViews.Contains(v) && !_picked.Contains(v)) _picked.Add(v);
        }
        if (_picked.Count == 0) return;
        activeViews.AddRange(_picked);
        Raise(OnShowViews, Deliverable(_showArrays));
    }

    /// <summary>Makes the listed screens inactive, announcing them in the order they were shown.</summary>
    public void HideViews(params EnumView[] views)
    {
        if (!Pick(views)) return;
        // What is removed is decided here: a handler that writes into the array it receives changes nothing of it.
        var removing = _depth == 0 ? _removing : new List<EnumView>(_picked.Count);
        removing.Clear();
        removing.AddRange(_picked);
        Raise(OnHideViews, Deliverable(_hideArrays));
        for (int i = 0; i < removing.Count; i++) activeViews.Remove(removing[i]);
        removing.Clear();
    }

    /// <summary>Asks the listed screens to refresh; inactive ones are never asked.</summary>
    public void UpdateViews(params EnumView[] views)
    {
        if (OnUpdateViews is null || !Pick(views)) return;
        Raise(OnUpdateViews, Deliverable(_updateArrays));
    }

    /// <summary>Whether a screen is active.</summary>
    public bool IsActive(EnumView view) => activeViews.Contains(view);

    private static EnumView[]?[] KeptArrays()
    {
        var kept = new EnumView[]?[8];
        for (int n = 1; n < kept.Length; n++) kept[n] = new EnumView[n];
        return kept;
    }

    // The picked screens in an array for the handlers: a kept one unless an announcement is under way.
    private EnumView[] Deliverable(EnumView[]?[] kept)
    {
        int n = _picked.Count;
        if (_depth > 0 || n >= kept.Length) return _picked.ToArray();
        var array = kept[n]!;
        _picked.CopyTo(array);
        return array;
    }

    private void Raise(Action<EnumView[]>? handlers, EnumView[] views)
    {
        if (handlers is null) return;
        _depth++;
        try { handlers(views); }
        finally { _depth--; }
    }

    // The active screens named in views, in the order they were shown, into _picked; false when none.
    private bool Pick(EnumView[] views)
    {
        ArgumentNullException.ThrowIfNull(views);
        _picked.Clear();
        for (int i = 0; i < activeViews.Count; i++)
        {
            var v = activeViews[i];
            if (Array.IndexOf(views, v) >= 0) _picked.Add(v);
        }
        return _picked.Count > 0;
    }
}
