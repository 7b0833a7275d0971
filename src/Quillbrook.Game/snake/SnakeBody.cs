using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The physics of the visual parts: kinematic triggers while the snake lives, a chain of dynamic bodies
/// held by springs once it dies.
/// </summary>
internal static class SnakeBody
{
    /// <summary>Joins a part's spring to the body of the part before it; the spring acts only at death.</summary>
    public static void JoinToPrevious(SnakeVisualPartRefs part, SnakeVisualPartRefs previous)
    {
        if (part.GetComponent<SpringJoint>() is { } spring) spring.ConnectedBody = previous.GetComponent<RigidBody>();
    }

    /// <summary>Lets the part fall (dynamic, solid) or holds it on the skeleton again (kinematic trigger).</summary>
    public static void SetLoose(SnakeVisualPartRefs part, bool loose)
    {
        if (part.GetComponent<RigidBody>() is { } body) body.IsKinematic = !loose;
        if (part.GetComponent<SphereCollider>() is { } sphere) sphere.IsTrigger = !loose;
    }

    /// <summary>Gives a loose part a push.</summary>
    public static void Push(SnakeVisualPartRefs part, System.Numerics.Vector3 impulse) =>
        part.GetComponent<RigidBody>()?.AddImpulse(impulse);

    /// <summary>A loose copy left behind by a cut meets nothing.</summary>
    public static void SwitchOffCollider(GameObject copy)
    {
        if (copy.GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = false;
    }
}
