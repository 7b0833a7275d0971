using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Relays the contact notifications of its object's colliders as events, so level code subscribes to
/// a catcher instead of implementing the physics handlers. Each event is raised only when subscribed.
/// </summary>
public sealed class CollisionCatcher : Component, ITriggerHandler, ICollisionHandler
{
    /// <summary>Another collider entered this object's trigger volume.</summary>
    public event Action<Collider>? OnTriggerEnterEvent;
    /// <summary>Another collider left this object's trigger volume.</summary>
    public event Action<Collider>? OnTriggerExitEvent;
    /// <summary>A solid collision started.</summary>
    public event Action<Collision>? OnCollisionEnterEvent;
    /// <summary>A solid collision ended.</summary>
    public event Action<Collision>? OnCollisionExitEvent;

    public void OnTriggerEnter(Collider other) => OnTriggerEnterEvent?.Invoke(other);
    public void OnTriggerExit(Collider other) => OnTriggerExitEvent?.Invoke(other);
    public void OnCollisionEnter(Collision collision) => OnCollisionEnterEvent?.Invoke(collision);
    public void OnCollisionExit(Collision collision) => OnCollisionExitEvent?.Invoke(collision);
}
