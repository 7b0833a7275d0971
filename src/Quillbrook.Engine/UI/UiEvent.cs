using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Listeners of a control's event (a button's click). Raising does not copy the listener list. A listener
/// that throws is reported (its component switched off) and taken off; the other listeners still run.
/// </summary>
public sealed class UiEvent
{
    private readonly Component? _owner;
    private Action? _listeners;

    public UiEvent() { }

    /// <summary>An event of a control, whose host reports what the listeners throw.</summary>
    public UiEvent(Component owner) => _owner = owner;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public bool HasListeners => _listeners is not null;

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke()
    {
        if (_listeners is not { } listeners) return;
        var probe = _owner?.GameObject?.Scene?.Host.AllocationProbe;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            probe?.Enter();
            try { listener(); }
            catch (Exception e) when (Faults() is { } faults)
            {
                _listeners -= listener;
                faults.Report(listener, Step(), e);
            }
            probe?.Exit("UI listener", listener.Target?.GetType() ?? typeof(UiEvent), _owner?.GameObject?.Name);
        }
    }

    private ComponentFaults? Faults() =>
        _owner?.GameObject?.Scene?.Host.Faults ?? (EngineHost.HasCurrent ? EngineHost.Current.Faults : null);

    private string Step() => _owner is null ? "UI event" : $"{_owner.GetType().Name} on \"{_owner.GameObject.Name}\" listener";
}
