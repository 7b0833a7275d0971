using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The physics of the visual parts: kinematic triggers while the snake lives, a chain of dynamic bodies
/// held by springs once it dies. Nothing in the world meets a living snake's visual parts (the level
/// reacts to the skeleton), so held parts also sit out of the physics world: a living snake costs the
/// physics step nothing.
/// </summary>
public static class SnakeBody
{
    /// <summary>Object layer of the visual parts; they never meet one another, only the world around them.</summary>
    public const int VisualPartsLayer = 9;
    /// <summary>Radius of a visual part's contact sphere.</summary>
    public const float PartRadius = 0.32f;
    /// <summary>Mass of one part of the falling chain.</summary>
    public const float PartMass = 0.4f;
    /// <summary>Stiffness of the springs that hold the falling chain together, in hertz.</summary>
    public const float SpringFrequency = 6f;

    /// <summary>
    /// Gives a visual-part template what the falling chain needs: a kinematic body, a trigger sphere and a
    /// spring (joined when a part is placed). Parts that already carry them keep their own.
    /// </summary>
    public static void EnsurePhysics(SnakeVisualPartRefs template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var o = template.GameObject;
        o.Layer = VisualPartsLayer;
        if (o.GetComponent<RigidBody>() is null)
        {
            var body = o.AddComponent<RigidBody>();
            body.Mass = PartMass;
            body.Drag = 0.3f;
        }
        if (o.GetComponent<SphereCollider>() is null) o.AddComponent<SphereCollider>().Radius = PartRadius;
        if (o.GetComponent<SpringJoint>() is null)
        {
            var spring = o.AddComponent<SpringJoint>();
            spring.Frequency = SpringFrequency;
            spring.Damping = 0.7f;
        }
        SetLoose(template, false);
    }

    /// <summary>Joins every part after the head to the part before it.</summary>
    public static void JoinChain(SnakeVisualPartRefs[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        for (int i = 1; i < parts.Length; i++) JoinToPrevious(parts[i], parts[i - 1]);
    }

    /// <summary>The visual parts' layer meets nothing of its own; set once per host.</summary>
    public static void SetUpLayers(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetLayersCollide(VisualPartsLayer, VisualPartsLayer, false);
    }

    /// <summary>Joins a part's spring to the body of the part before it; the spring acts only at death.</summary>
    public static void JoinToPrevious(SnakeVisualPartRefs part, SnakeVisualPartRefs previous)
    {
        if (part.GetComponent<SpringJoint>() is { } spring) spring.ConnectedBody = previous.GetComponent<RigidBody>();
    }

    /// <summary>Lets the part fall (dynamic, solid) or holds it on the skeleton again (kinematic trigger).</summary>
    public static void SetLoose(SnakeVisualPartRefs part, bool loose)
    {
        ArgumentNullException.ThrowIfNull(part);
        var body = part.GetComponent<RigidBody>();
        var sphere = part.GetComponent<SphereCollider>();
        var spring = part.GetComponent<SpringJoint>();
        if (loose)
        {
            // In the world first, where the body picks up the part's pose, then set free.
            if (body is not null) { body.Enabled = true; body.IsKinematic = false; }
            if (sphere is not null) { sphere.Enabled = true; sphere.IsTrigger = false; }
            if (spring is not null) spring.Enabled = true;
            return;
        }
        if (body is not null) { body.IsKinematic = true; body.Enabled = false; }
        if (sphere is not null) { sphere.IsTrigger = true; sphere.Enabled = false; }
        if (spring is not null) spring.Enabled = false;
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
