using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Views;

/// <summary>
/// A scene's screen registry: the ordered list of active screens and the show, hide and update
/// announcements. Screens react only to their own identifier in the arrays they receive.
/// </summary>
public sealed class Views_Master : Component
{
    private readonly List<EnumView> _picked = new(16);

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
        // Screens coming up in play (an end screen, the failed screen at a death) are asked for with a kept
        // array of new screens: announce that array itself rather than a copy, so they allocate nothing.
        var shown = _picked.Count == views.Length ? views : _picked.ToArray();
        activeViews.AddRange(shown);
        OnShowViews?.Invoke(shown);
    }

    /// <summary>Makes the listed screens inactive, announcing them in the order they were shown.</summary>
    public void HideViews(params EnumView[] views)
    {
        var hidden = PickActive(views);
        if (hidden is null) return;
        // Handlers get their own copy: one that writes into the array it receives must not change what is removed.
        if (OnHideViews is { } handlers) handlers((EnumView[])hidden.Clone());
        for (int i = 0; i < hidden.Length; i++) activeViews.Remove(hidden[i]);
    }

    /// <summary>Asks the listed screens to refresh; inactive ones are never asked.</summary>
    public void UpdateViews(params EnumView[] views)
    {
        var updated = PickActive(views);
        if (updated is null) return;
        OnUpdateViews?.Invoke(updated);
    }

    /// <summary>Whether a screen is active.</summary>
    public bool IsActive(EnumView view) => activeViews.Contains(view);

    private EnumView[]? PickActive(EnumView[] views)
    {
        ArgumentNullException.ThrowIfNull(views);
        _picked.Clear();
        for (int i = 0; i < activeViews.Count; i++)
        {
            var v = activeViews[i];
            if (Array.IndexOf(views, v) >= 0) _picked.Add(v);
        }
        return _picked.Count == 0 ? null : _picked.ToArray();
    }
}
