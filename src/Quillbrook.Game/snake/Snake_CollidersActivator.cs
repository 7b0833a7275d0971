/*
 * Caches the physical parts' sphere colliders once in Awake, then switches them by slot when the
 * master's first-slot event fires.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Snake;

/// <summary>Keeps the colliders on exactly for the physical parts that carry a visual part.</summary>
public sealed class Snake_CollidersActivator : Component
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private SphereCollider?[] _colliders = [];

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _colliders = new SphereCollider?[_scene.physicalParts.Length];
        // Index j stays the slot number; Refresh skips a null entry.
        for (int j = 0; j < _colliders.Length; j++) _colliders[j] = _scene.physicalParts[j].GameObject.GetComponent<SphereCollider>();
        _master.OnPhysicalPartIdForFirstVisualPartChanged += Refresh;
    }

    /// <summary>
    /// Reads the part count during the event, so visualParts must be updated first, as
    /// CutLowerParts does.
    /// </summary>
    private void Refresh()
    {
        int first = _master.physicalPartIdForFirstVisualPart;
        int size = _master.visualParts.Count;
        // With first 3 and size 4, slots 3 to 6 are on.
        for (int j = 0; j < _colliders.Length; j++)
            if (_colliders[j] is { } c) c.Enabled = SnakeRules.CarriesVisualPart(j, first, size);
    }
}
