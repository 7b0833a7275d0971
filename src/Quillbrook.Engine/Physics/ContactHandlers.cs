using System.Numerics;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// A solid contact seen from one side: the other collider, a world contact point, and the velocity of
/// the other body relative to this one (zero for static colliders) when the contact was found.
/// </summary>
public readonly record struct Collision(Collider Other, Vector3 Point, Vector3 RelativeVelocity);

/// <summary>Implemented by components that want to hear of trigger overlaps on their object's colliders.</summary>
public interface ITriggerHandler
{
    /// <summary>Another collider began to overlap a collider of this object (at least one of them a trigger).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended, or one of the two colliders stopped taking part.</summary>
    void OnTriggerExit(Collider other);
}

/// <summary>Implemented by components that want to hear of solid contacts on their object's colliders.</summary>
public interface ICollisionHandler
{
    /// <summary>A solid contact with another collider began.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>The solid contact ended, or one of the two colliders stopped taking part.</summary>
    void OnCollisionExit(Collision collision);
}
