using System.Numerics;

namespace Quillbrook.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world is left-handed and
/// Y-up: +X is right, +Y up, +Z forward (down the track). World values are cached and recomputed
/// only after a change of this transform or one of its parents.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildrenList => _children;

    /// <summary>Bumped on every change to this transform or a parent; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Told whenever this transform or a parent changes (the physics keeps its still colliders where their
    /// objects stand this way, rather than looking at every one of them every step).
    /// </summary>
    internal ITransformWatcher? Watcher;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Moves this transform under a new parent (null for the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child.");
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var oldScene = GameObject.Scene;
        if (Parent is not null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent is not null) parent._children.Add(this);

        if (worldPositionStays)
        {
            _localScale = parent is null ? worldScale : Div(worldScale, parent.LossyScale);
            Rotation = worldRot;
            Position = worldPos;
        }
        MarkDirty();
        var newScene = parent is null ? oldScene : parent.GameObject.Scene;
        if (parent is null) newScene?.AddRootOnly(GameObject);
        if (newScene != oldScene) GameObject.SetSceneRecursive(newScene);
        GameObject.RefreshActiveInHierarchy();
    }

    internal void DetachFromParentOnDestroy()
    {
        if (Parent is not null) { Parent._children.Remove(this); Parent = null; }
        else GameObject.Scene?.RemoveRoot(GameObject);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t._children.Count; i++)
                if (t._children[i].GameObject.Name == part) { next = t._children[i]; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => Parent is null ? 0 : Parent._children.IndexOf(this);

    private static Vector3 Div(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    // A change here, or one handed down by a parent. A dirty transform's children are dirty already
    // (refreshing one refreshes its parents first), so stopping here still tells every watcher below of
    // the first change since it last looked.
    private void MarkDirty()
    {
        Version++;
        Watcher?.Moved(this);
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
