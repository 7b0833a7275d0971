using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Makes every visual part follow its physical part in position and rotation. After a knock-out the parts
/// follow a point thrown up and back from their physical part for a moment (<see cref="KnockOutThrow"/>), the
/// head tipped back, so the blow is seen: the skeleton itself is only pushed backwards.
/// </summary>
public sealed class Snake_MoveVisualParts : Component, IUpdatable
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private float _throwElapsed = float.PositiveInfinity;

    /// <summary>True while a knock-out's throw shows on the body.</summary>
    public bool IsThrown => _throwElapsed < KnockOutThrow.Duration(_master.visualParts.Count, _scene.hitLook);

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _master.OnResurrect += MoveVisualPartsOnResurrect;
        _master.OnKnockOut += Throw;
    }

    private void Throw() => _throwElapsed = 0f;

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
        bool thrown = IsThrown;
        var look = _scene.hitLook;
        if (thrown) _throwElapsed += dt;
        for (int i = 0; i < parts.Count; i++)
        {
            int j = first + i;
            if (j >= physical.Length) break;
            var p = physical[j];
            var t = parts[i].Transform;
            var position = p.Position;
            var rotation = p.Rotation;
            if (thrown && KnockOutThrow.Share(_throwElapsed, i, parts.Count, look) is var share and > 0f)
            {
                position += new Vector3(0f, look.knockOutThrowHeight * share, -look.knockOutThrowBack * share);
                // Turning about x by a negative angle lifts the part's front: tipped back by the blow.
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -look.knockOutThrowLean * share * MathF.PI / 180f) * rotation;
            }
            position = Vector3.Lerp(t.Position, position, k);
            rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, rotation, r));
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
        // A throw cut short by a death does not go on after the resurrection.
        _throwElapsed = float.PositiveInfinity;
        var parts = _master.visualParts;
        var physical = _scene.physicalParts;
        int first = _master.physicalPartIdForFirstVisualPart;
        for (int i = 0; i < parts.Count && first + i < physical.Length; i++)
            parts[i].Transform.EulerAngles = physical[first + i].EulerAngles;
    }
}
