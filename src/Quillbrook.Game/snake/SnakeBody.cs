using System.Numerics;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The physics of the visual parts. While the snake lives nothing in the world meets its visual parts
/// (the level reacts to the skeleton), so the living parts' physics is switched off: each part carries a
/// body, a sphere and a spring to the part before it, made with the snake (<see cref="Prepare"/>), with the
/// body and the sphere off, so they take no part in contacts, feel no forces and cost the physics step a check
/// each. At death they are switched on, tuned like the visual-part template's own, and the body falls as a
/// chain; a resurrection switches them off again. Nothing is made or removed at a death or a revival; only a
/// spring whose part has a new neighbour since the last death (after growth or a cut) is joined again.
/// </summary>
public static class SnakeBody
{
    /// <summary>Object layer of the visual parts; they never meet one another, only the world around them.</summary>
    public const int VisualPartsLayer = 9;
    /// <summary>Radius of a visual part's sphere.</summary>
    public const float PartRadius = 0.32f;
    /// <summary>Mass of one part of the falling chain.</summary>
    public const float PartMass = 0.4f;
    /// <summary>Stiffness of the springs that hold the falling chain together, in hertz.</summary>
    public const float SpringFrequency = 6f;
    /// <summary>Damping ratio of those springs.</summary>
    public const float SpringDamping = 0.7f;

    /// <summary>The visual parts meet neither one another nor broken obstacle pieces; set once per host.</summary>
    public static void SetUpLayers(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetLayersCollide(VisualPartsLayer, VisualPartsLayer, false);
        world.SetLayersCollide(VisualPartsLayer, Level.Level_DangerZones.BrokenPiecesLayer, false);
    }

    /// <summary>
    /// Gives a part of the body its body, sphere and (past the head) spring, switched off, so a death has nothing
    /// to make. A part that already carries them (the template's) keeps them.
    /// </summary>
    public static void Prepare(SnakeVisualPartRefs part, bool isHead)
    {
        ArgumentNullException.ThrowIfNull(part);
        var o = part.GameObject;
        o.Layer = VisualPartsLayer;
        var body = o.GetComponent<RigidBody>() ?? o.AddComponent<RigidBody>();
        body.Enabled = false;
        var sphere = o.GetComponent<SphereCollider>() ?? o.AddComponent<SphereCollider>();
        sphere.Enabled = false;
        var spring = o.GetComponent<SpringJoint>();
        if (isHead)
        {
            // The head leads the chain: nothing holds it.
            if (spring is not null) o.RemoveComponent(spring);
        }
        else if (spring is null) o.AddComponent<SpringJoint>();
    }

    /// <summary>
    /// Lets the body fall: every part dynamic and solid, each held by a spring to the one before at the distance
    /// they stand apart now, with the mass, radius and spring of <paramref name="template"/> where it has them.
    /// </summary>
    public static void Loosen(IReadOnlyList<SnakeVisualPartRefs> parts, Vector3 impulse, SnakeVisualPartRefs? template)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var tBody = template?.GetComponent<RigidBody>();
        var tSphere = template?.GetComponent<SphereCollider>();
        var tSpring = template?.GetComponent<SpringJoint>();
        for (int i = 0; i < parts.Count; i++)
        {
            var o = parts[i].GameObject;
            o.Layer = VisualPartsLayer;
            var body = o.GetComponent<RigidBody>() ?? o.AddComponent<RigidBody>();
            body.Mass = tBody?.Mass ?? PartMass;
            body.Drag = 0.3f;
            body.IsKinematic = false;
            body.Enabled = true;
            var sphere = o.GetComponent<SphereCollider>() ?? o.AddComponent<SphereCollider>();
            sphere.Radius = tSphere?.Radius ?? PartRadius;
            sphere.IsTrigger = false;
            sphere.Enabled = true;
            if (i > 0)
            {
                var spring = o.GetComponent<SpringJoint>() ?? o.AddComponent<SpringJoint>();
                spring.Frequency = tSpring?.Frequency ?? SpringFrequency;
                spring.Damping = tSpring?.Damping ?? SpringDamping;
                // The same neighbour as at the last death keeps its joint; the length is the one they stand at now.
                spring.ConnectedBody = parts[i - 1].GetComponent<RigidBody>();
                spring.RestLength = Vector3.Distance(o.Transform.Position, parts[i - 1].Transform.Position);
            }
            if (impulse != Vector3.Zero) body.AddImpulse(impulse);
        }
    }

    /// <summary>Holds the body on the skeleton again: the parts' bodies and spheres switch off (their springs then act on nothing).</summary>
    public static void Hold(IReadOnlyList<SnakeVisualPartRefs> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        for (int i = 0; i < parts.Count; i++)
        {
            var o = parts[i].GameObject;
            if (o.GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = false;
            if (o.GetComponent<RigidBody>() is { } body) body.Enabled = false;
        }
    }

    /// <summary>Takes a part's body, sphere and spring off; a loose copy left behind needs none.</summary>
    public static void Strip(SnakeVisualPartRefs part)
    {
        ArgumentNullException.ThrowIfNull(part);
        var o = part.GameObject;
        if (o.GetComponent<SpringJoint>() is { } spring) o.RemoveComponent(spring);
        if (o.GetComponent<SphereCollider>() is { } sphere) o.RemoveComponent(sphere);
        if (o.GetComponent<RigidBody>() is { } body) o.RemoveComponent(body);
    }
}
