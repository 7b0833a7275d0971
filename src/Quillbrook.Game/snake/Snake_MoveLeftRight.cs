using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>Keeps the sideways target and bends the skeleton towards it, part by part.</summary>
public sealed class Snake_MoveLeftRight : Component, IUpdatable
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private SnakeSettings _settings = null!;
    // Follow speed of each physical part: the curve sampled once at i / N, as the parts and the curve never change.
    private float[] _speeds = [];

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _settings = _scene.settings;
        var parts = _scene.physicalParts;
        _speeds = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++) _speeds[i] = _settings.partsLeftRightMoveSpeed.Evaluate(i / (float)parts.Length);
        _master.OnRegisterScroll += MoveSnakeTargetPosition;
        refs.masters.level.OnLevelFinished += LevelFinished;
    }

    private void MoveSnakeTargetPosition(Vector2 d)
    {
        if (_master.isAtFinish || _master.deathReason != EnumDeathReason.None || d.X == 0) return;
        _master.snakePositionX = SnakeRules.MoveTarget(_master.snakePositionX, d.X, _settings.moveLeftRightSensitivity, _settings.maxPartOffsetX);
    }

    public void Update()
    {
        if (_master.isAtFinish) return;
        float target = _master.snakePositionX;
        float dt = Host.Time.DeltaTime;
        var parts = _scene.physicalParts;
        // The parts share one parent that none of them moves: its world-to-local is worked out once.
        var parent = _scene.physicalPartsParent;
        Matrix4x4.Invert(parent.LocalToWorld, out var toParent);
        for (int i = 0; i < parts.Length; i++)
        {
            float k = Math.Clamp(_speeds[i] * dt, 0f, 1f);
            var part = parts[i];
            var p = part.Position;
            p.X += (target - p.X) * k;
            if (part.Parent == parent) part.LocalPosition = Vector3.Transform(p, toParent);
            else part.Position = p;
        }
    }

    private void LevelFinished()
    {
        _master.snakePositionX = 0;
        var parts = _scene.physicalParts;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i].Position;
            parts[i].Position = p with { X = 0 };
        }
    }
}
