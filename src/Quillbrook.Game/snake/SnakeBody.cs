using System.Numerics;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The physics of the visual parts. While the snake lives nothing in the world meets its visual parts
/// (the level reacts to the skeleton), so the living parts carry no physics and cost the physics step
/// nothing. At death each part gets a dynamic body, a solid sphere and a spring to the part before it,
/// tuned like the visual-part template's own, and the body falls as a chain; a resurrection takes them
/// off again.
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
    /// Lets the body fall: every part dynamic and solid, each held by a spring to the one before, with
    /// the mass, radius and spring of <paramref name="template"/> where it has them.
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
            var sphere = o.GetComponent<SphereCollider>() ?? o.AddComponent<SphereCollider>();
            sphere.Radius = tSphere?.Radius ?? PartRadius;
            sphere.IsTrigger = false;
            if (i > 0)
            {
                var spring = o.GetComponent<SpringJoint>() ?? o.AddComponent<SpringJoint>();
                spring.Frequency = tSpring?.Frequency ?? SpringFrequency;
                spring.Damping = tSpring?.Damping ?? SpringDamping;
                spring.ConnectedBody = parts[i - 1].GetComponent<RigidBody>();
            }
            if (impulse != Vector3.Zero) body.AddImpulse(impulse);
        }
    }

    /// <summary>Holds the body on the skeleton again: the parts drop their physics.</summary>
    public static void Hold(IReadOnlyList<SnakeVisualPartRefs> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        for (int i = 0; i < parts.Count; i++) Strip(parts[i]);
    }

    /// <summary>Takes a part's body, sphere and spring off; a living or left-behind part needs none.</summary>
    public static void Strip(SnakeVisualPartRefs part)
    {
        ArgumentNullException.ThrowIfNull(part);
        var o = part.GameObject;
        if (o.GetComponent<SpringJoint>() is { } spring) o.RemoveComponent(spring);
        if (o.GetComponent<SphereCollider>() is { } sphere) o.RemoveComponent(sphere);
        if (o.GetComponent<RigidBody>() is { } body) o.RemoveComponent(body);
    }
}
