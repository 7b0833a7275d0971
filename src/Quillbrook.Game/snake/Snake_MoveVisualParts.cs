using System.Numerics;
using Quillbrook.Engine.Objects;
using SceneGameRefs = Quillbrook.Game.SceneGame.Refs;

namespace Quillbrook.Game.Snake;

/// <summary>Makes every visual part follow its physical part in position and rotation.</summary>
public sealed class Snake_MoveVisualParts : Component, IUpdatable
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Instance!;
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _master.OnResurrect += MoveVisualPartsOnResurrect;
    }

    public void Update()
    {
        if (!_master.sessionStarted || _master.deathReason != EnumDeathReason.None) return;
        var s = _scene.settings;
        float dt = Host.Time.DeltaTime;
        float k = Math.Clamp(s.visualPartsMoveSpeed * dt, 0f, 1f);
        float r = Math.Clamp(s.visualPartsRotateSpeed * dt, 0f, 1f);
        var parts = _master.visualParts;
        var physical = _scene.physicalParts;
        int first = _master.physicalPartIdForFirstVisualPart;
        // The parts share one parent that none of them moves: its world-to-local is worked out once.
        var parent = _scene.visualPartsParent;
        Matrix4x4.Invert(parent.LocalToWorld, out var toParent);
        var toParentRotation = Quaternion.Inverse(parent.Rotation);
        for (int i = 0; i < parts.Count; i++)
        {
            int j = first + i;
            if (j >= physical.Length) break;
            var p = physical[j];
            var t = parts[i].Transform;
            var position = Vector3.Lerp(t.Position, p.Position, k);
            var rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, p.Rotation, r));
            if (t.Parent == parent)
            {
                t.LocalPosition = Vector3.Transform(position, toParent);
                t.LocalRotation = toParentRotation * rotation;
            }
            else
            {
                t.Position = position;
                t.Rotation = rotation;
            }
        }
    }

    private void MoveVisualPartsOnResurrect()
    {
        var parts = _master.visualParts;
        var physical = _scene.physicalParts;
        int first = _master.physicalPartIdForFirstVisualPart;
        for (int i = 0; i < parts.Count && first + i < physical.Length; i++)
            parts[i].Transform.EulerAngles = physical[first + i].EulerAngles;
    }
}
