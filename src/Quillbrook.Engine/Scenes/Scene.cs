/*
 * Keeps the root objects of one scene and searches their trees by tag. SceneManager makes an
 * instance per load, passes it to the builder, and at the next load marks it unloaded and destroys
 * its roots; a separate instance holds the kept-alive objects. AddRoot moves an object in whole,
 * while AddRootOnly and RemoveRoot edit just the list.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, EngineHost host)
    {
        Name = name;
        Host = host;
    }

    public string Name { get; }
    public EngineHost Host { get; }
    public IReadOnlyList<GameObject> Roots => _roots;
    public bool IsUnloaded { get; internal set; }

    /// <summary>Makes a new root object in this scene.</summary>
    public GameObject CreateObject(string name) => GameObject.Create(name, this);

    internal void AddRoot(GameObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null, true);
        // Without leaving the old scene's list, a kept-alive object would be destroyed with that
        // scene's roots at the next load.
        if (obj.Scene is not null && obj.Scene != this) obj.Scene.RemoveRoot(obj);
        if (!_roots.Contains(obj)) _roots.Add(obj);
        obj.SetSceneRecursive(this);
        obj.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Parent, scene and active state stay as they are; a repeated add changes nothing.
    /// </summary>
    internal void AddRootOnly(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>First active object with the tag, depth first.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = Find(_roots[i].Transform, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? Find(Transform t, string tag)
    {
        var o = t.GameObject;
        // Ends the whole branch: a tagged child under an inactive parent is not found.
        if (!o.ActiveInHierarchy || o.IsDestroyed) return null;
        if (o.Tag == tag) return o;
        var children = t.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = Find(children[i], tag);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
