using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Engine.Content;

/// <summary>
/// Deep copies of object trees. A copy takes over names, tags, layers, active switches, local
/// transforms and every component field (public and private; not events, not <see cref="NonCopiedAttribute"/>
/// fields). Links to objects, transforms and components inside the copied tree (also inside arrays, lists
/// and <see cref="EmbeddedAttribute"/> objects) point into the copy; links to anything outside, records and
/// assets are kept. Arrays and lists are new containers. A copy placed in a scene (a parent in a scene, or
/// a scene) is live at once: its components are created before this returns and start before their first
/// update. Otherwise it stays detached like a template.
/// </summary>
public static class Templates
{
    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/> (keeping its local
    /// transform) or, with no parent, at the root of <paramref name="scene"/>; detached when neither.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, Scene? scene = null) =>
        (GameObject)Copy(original, original, parent, scene, null);

    /// <summary>Copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null, Scene? scene = null) =>
        (GameObject)Copy(original, original, parent, scene, new Pose(position, rotation));

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, Scene? scene = null) where T : Component =>
        (T)Copy(original?.GameObject!, original!, parent, scene, null);

    /// <summary>Copies the object of <paramref name="original"/> to a world pose and returns the matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null, Scene? scene = null) where T : Component =>
        (T)Copy(original?.GameObject!, original!, parent, scene, new Pose(position, rotation));

    /// <summary>Copies the tree of <paramref name="root"/> and returns the copy of <paramref name="wanted"/>.</summary>
    private static object Copy(GameObject root, object wanted, Transform? parent, Scene? scene, Pose? pose)
    {
        ArgumentNullException.ThrowIfNull(root, "original");
        var ctx = CopyContext.Rent();
        try
        {
            var copy = CopyTree(root, ctx);
            Attach(copy, parent, scene, pose);
            return ctx.Remap(wanted);
        }
        finally
        {
            ctx.Return();
        }
    }

    private static GameObject CopyTree(GameObject original, CopyContext ctx)
    {
        var copy = CopyObject(original, ctx);
        ctx.FixLinks();
        return copy;
    }

    private static GameObject CopyObject(GameObject original, CopyContext ctx)
    {
        var copy = new GameObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.SetActive(original.ActiveSelf);
        var from = original.Transform;
        copy.Transform.LocalPosition = from.LocalPosition;
        copy.Transform.LocalRotation = from.LocalRotation;
        copy.Transform.LocalScale = from.LocalScale;
        ctx.Map(original, copy);

        var components = original.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var plan = CopyPlan.For(c.GetType());
            var cc = (Component)plan.CreateCopy(c);
            cc.Enabled = c.Enabled;
            ctx.Map(c, cc);
            ctx.QueueLinks(c, cc, plan);
            copy.AddComponent(cc);
        }

        var children = from.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.IsDestroyed) continue;
            CopyObject(child, ctx).Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void Attach(GameObject copy, Transform? parent, Scene? scene, Pose? pose)
    {
        // Creation waits until the copy is placed and posed, so Awake sees the whole tree where it belongs.
        var host = (parent is not null ? parent.GameObject.Scene : scene)?.Host;
        host?.Lifecycle.BeginBatch();
        try
        {
            if (parent is not null) copy.Transform.SetParent(parent, false);
            else scene?.AddRoot(copy);
            if (pose is { } p)
            {
                copy.Transform.Position = p.Position;
                copy.Transform.Rotation = p.Rotation;
            }
        }
        finally
        {
            host?.Lifecycle.EndBatch();
        }
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation);
}
