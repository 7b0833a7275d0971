using System.Numerics;
using Quillbrook.Engine.Objects;
using SceneGameRefs = Quillbrook.Game.SceneGame.Refs;

namespace Quillbrook.Game.Snake;

/// <summary>Keeps the sideways target and bends the skeleton towards it, part by part.</summary>
public sealed class Snake_MoveLeftRight : Component, IUpdatable
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private SnakeSettings _settings = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Instance!;
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _settings = _scene.settings;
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
        float n = parts.Length;
        for (int i = 0; i < parts.Length; i++)
        {
            float k = Math.Clamp(_settings.partsLeftRightMoveSpeed.Evaluate(i / n) * dt, 0f, 1f);
            var p = parts[i].Position;
            p.X += (target - p.X) * k;
            parts[i].Position = p;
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
