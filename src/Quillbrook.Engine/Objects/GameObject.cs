using Quillbrook.Engine.Scenes;

namespace Quillbrook.Engine.Objects;

/// <summary>
/// A named node of the scene: a transform, a tag, a numbered layer, an active switch and components.
/// Objects outside any scene (templates) get no lifecycle steps until copied into a scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    /// <summary>Numbered layer (0 to 31) used by cameras and physics to filter objects.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The scene the object lives in; null for templates and other detached objects.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Checks a reference is set and not destroyed.</summary>
    public static bool IsAlive(GameObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Makes an object; pass a scene to put it at the root of that scene.</summary>
    public static GameObject Create(string name, Scene? scene = null, Transform? parent = null)
    {
        var o = new GameObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        else scene?.AddRoot(o);
        return o;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        Scene?.Host?.Lifecycle.OnActiveChanged(this, now);
        var children = Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; in a loaded scene it is created at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an existing component instance (made by a template loader or a copy).</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.GameObject = this;
        _components.Add(component);
        Scene?.Host?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type T on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].Destroyed) return _components[i];
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every component of type T on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) results.Add(t);
    }

    /// <summary>Depth-first search of this object and its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Collects components of type T of this object and all descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Removes a single component, running its destroyed step.</summary>
    public void RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!_components.Remove(component)) return;
        Scene?.Host?.Lifecycle.DestroyComponent(component);
        component.Destroyed = true;
    }

    /// <summary>Destroys the object, its children, their components, routines and tweens.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyRecursive();
        obj.Transform.DetachFromParentOnDestroy();
    }

    private void DestroyRecursive()
    {
        var children = Transform.ChildrenList;
        for (int i = children.Count - 1; i >= 0; i--) children[i].GameObject.DestroyRecursive();
        IsDestroyed = true;
        var host = Scene?.Host;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (host is not null) host.Lifecycle.DestroyComponent(c);
            c.Destroyed = true;
        }
        host?.OnObjectDestroyed(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        if (scene?.Host is { } host && ActiveInHierarchyWithin())
        {
            for (int i = 0; i < _components.Count; i++) host.Lifecycle.OnComponentAdded(_components[i]);
        }
        var children = Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }

    private bool ActiveInHierarchyWithin()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        return ActiveInHierarchy;
    }

    public override string ToString() => Name;
}
