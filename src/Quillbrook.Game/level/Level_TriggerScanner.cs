using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Snake;
using SceneGameRefs = Quillbrook.Game.SceneGame.Refs;

namespace Quillbrook.Game.Level;

/// <summary>
/// Contact detection between the snake's physical parts and the track's trigger boxes: after the snake
/// has moved, each part whose collider is on is tested against the boxes near it, and entries and exits
/// go to the boxes' catchers. The boxes are gathered once, when the track is bound.
/// </summary>
public sealed class Level_TriggerScanner : Component, ILateUpdatable
{
    private readonly List<TriggerBox> _boxes = new(256);
    private readonly List<CollisionCatcher> _catchers = new(256);
    private readonly List<TriggerBox> _found = new(64);
    private Level_Master _master = null!;
    private SnakeRefs _snake = null!;
    private Snake_PartCollider?[] _colliders = [];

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
                if (_found[i].GetComponent<CollisionCatcher>() is not { } catcher) continue;
                _boxes.Add(_found[i]);
                _catchers.Add(catcher);
            }
        }
        var parts = _snake.physicalParts;
        _colliders = new Snake_PartCollider?[parts.Length];
        for (int j = 0; j < parts.Length; j++) _colliders[j] = parts[j].GameObject.GetComponent<Snake_PartCollider>();
    }

    public void LateUpdate()
    {
        var parts = _snake.physicalParts;
        if (parts.Length == 0 || _colliders.Length != parts.Length) return;
        // The snake spans from its top part back to its tail; only boxes overlapping that stretch are tested.
        float front = parts[0].Position.Z + 1f;
        float back = parts[^1].Position.Z - 1f;
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (!box.GameObject.ActiveInHierarchy)
            {
                if (box.inside != 0) ExitAll(i);
                continue;
            }
            box.WorldBounds(out var min, out var max);
            if (max.Z < back || min.Z > front)
            {
                if (box.inside != 0) ExitAll(i);
                continue;
            }
            Scan(i, min, max, parts);
        }
    }

    private void Scan(int i, Vector3 min, Vector3 max, Transform[] parts)
    {
        var box = _boxes[i];
        for (int j = 0; j < parts.Length; j++)
        {
            var collider = _colliders[j];
            ulong bit = 1UL << j;
            bool touching = collider is { on: true } && collider.IsActiveAndEnabled
                && TriggerBox.Touches(min, max, parts[j].Position, collider.radius);
            bool was = (box.inside & bit) != 0;
            if (touching == was) continue;
            if (touching)
            {
                box.inside |= bit;
                _catchers[i].RelayTriggerEnter(collider!);
            }
            else
            {
                box.inside &= ~bit;
                if (collider is not null) _catchers[i].RelayTriggerExit(collider);
            }
        }
    }

    private void ExitAll(int i)
    {
        var box = _boxes[i];
        for (int j = 0; j < _colliders.Length; j++)
        {
            ulong bit = 1UL << j;
            if ((box.inside & bit) == 0) continue;
            box.inside &= ~bit;
            if (_colliders[j] is { } c) _catchers[i].RelayTriggerExit(c);
        }
    }
}
