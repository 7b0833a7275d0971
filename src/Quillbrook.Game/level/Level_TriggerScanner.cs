using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Frame;
using SceneGameRefs = Quillbrook.Game.SceneGame.Refs;

namespace Quillbrook.Game.Level;

/// <summary>
/// Contacts between the snake's physical parts and the track's trigger boxes. The parts' colliders have
/// no bodies (each follows its own part as the skeleton bends), and physics pairs no two colliders without
/// bodies, so after the snake has moved each part whose collider is on is tested here against the boxes near
/// it, and entries and exits go to the boxes' catchers as physics would send them (a catcher whose handler
/// throws is switched off, not the scanner). The boxes are gathered
/// once, when the track is bound; nothing is allocated per frame.
/// </summary>
public sealed class Level_TriggerScanner : Component, ILateUpdatable
{
    private readonly List<BoxCollider> _boxes = new(256);
    private readonly List<CollisionCatcher> _catchers = new(256);
    private readonly List<BoxCollider> _found = new(64);
    private ulong[] _inside = [];
    private Level_Master _master = null!;
    private Snake.SnakeRefs _snake = null!;
    private SphereCollider?[] _parts = [];

    protected override void Awake()
    {
        var refs = SceneGameRefs.Instance!;
        _master = refs.masters.level;
        _snake = refs.scene.snake;
        _master.OnLevelGenerated += LevelGenerated;
    }

    private void LevelGenerated()
    {
        _boxes.Clear();
        _catchers.Clear();
        var blocks = _master.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            _found.Clear();
            blocks[b].GameObject.GetComponentsInChildren(_found, includeInactive: true);
            for (int i = 0; i < _found.Count; i++)
            {
                if (!_found[i].IsTrigger || _found[i].GetComponent<CollisionCatcher>() is not { } catcher) continue;
                _boxes.Add(_found[i]);
                _catchers.Add(catcher);
            }
        }
        _inside = new ulong[_boxes.Count];
        var parts = _snake.physicalParts;
        _parts = new SphereCollider?[Math.Min(parts.Length, 64)];
        for (int j = 0; j < _parts.Length; j++) _parts[j] = parts[j].GameObject.GetComponent<SphereCollider>();
    }

    public void LateUpdate()
    {
        var parts = _snake.physicalParts;
        if (_parts.Length == 0) return;
        // The snake spans from its top part back to its tail; only boxes overlapping that stretch are tested.
        float front = parts[0].Position.Z + 1f;
        float back = parts[_parts.Length - 1].Position.Z - 1f;
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (!box.IsActiveAndEnabled)
            {
                if (_inside[i] != 0) ExitAll(i);
                continue;
            }
            Bounds(box, out var min, out var max);
            if (max.Z < back || min.Z > front)
            {
                if (_inside[i] != 0) ExitAll(i);
                continue;
            }
            Scan(i, min, max);
        }
    }

    /// <summary>The world box of an unrotated trigger.</summary>
    public static void Bounds(BoxCollider box, out Vector3 min, out Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(box);
        var scale = box.Transform.LossyScale;
        var c = box.Transform.Position + box.Center * scale;
        var half = Vector3.Abs(box.Size * scale) * 0.5f;
        min = c - half;
        max = c + half;
    }

    private void Scan(int i, Vector3 min, Vector3 max)
    {
        for (int j = 0; j < _parts.Length; j++)
        {
            var part = _parts[j];
            ulong bit = 1UL << j;
            bool touching = part is not null && part.IsActiveAndEnabled && Touches(min, max, part.Transform.Position + part.Center, part.Radius);
            bool was = (_inside[i] & bit) != 0;
            if (touching == was) continue;
            if (touching)
            {
                _inside[i] |= bit;
                TriggerRelay.Enter(_catchers[i], part!);
            }
            else
            {
                _inside[i] &= ~bit;
                if (part is not null) TriggerRelay.Exit(_catchers[i], part);
            }
        }
    }

    private void ExitAll(int i)
    {
        for (int j = 0; j < _parts.Length; j++)
        {
            ulong bit = 1UL << j;
            if ((_inside[i] & bit) == 0) continue;
            _inside[i] &= ~bit;
            if (_parts[j] is { } part) TriggerRelay.Exit(_catchers[i], part);
        }
    }

    private static bool Touches(Vector3 min, Vector3 max, Vector3 point, float radius)
    {
        var nearest = Vector3.Clamp(point, min, max);
        return Vector3.DistanceSquared(nearest, point) <= radius * radius;
    }
}
