namespace Quillbrook.Engine.UI;

/// <summary>Listeners of a control's event (a button's click). Raising does not copy the listener list.</summary>
public sealed class UiEvent
{
    private Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public bool HasListeners => _listeners is not null;

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke() => _listeners?.Invoke();
}
