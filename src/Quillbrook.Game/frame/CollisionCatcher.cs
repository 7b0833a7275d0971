using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Relays the contact notifications of its object's collider as events. The physics relay calls the
/// Relay methods; each event is raised only when it has subscribers.
/// </summary>
public sealed class CollisionCatcher : Component
{
    /// <summary>Another collider entered this object's trigger volume.</summary>
    public event Action<Component>? OnTriggerEnterEvent;
    /// <summary>Another collider left this object's trigger volume.</summary>
    public event Action<Component>? OnTriggerExitEvent;
    /// <summary>A solid collision started.</summary>
    public event Action<Component>? OnCollisionEnterEvent;
    /// <summary>A solid collision ended.</summary>
    public event Action<Component>? OnCollisionExitEvent;

    public void RelayTriggerEnter(Component other) => OnTriggerEnterEvent?.Invoke(other);
    public void RelayTriggerExit(Component other) => OnTriggerExitEvent?.Invoke(other);
    public void RelayCollisionEnter(Component collision) => OnCollisionEnterEvent?.Invoke(collision);
    public void RelayCollisionExit(Component collision) => OnCollisionExitEvent?.Invoke(collision);
}
