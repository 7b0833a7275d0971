using Quillbrook.Engine.Objects;
using Quillbrook.Game.Snake;
using SceneGameRefs = Quillbrook.Game.SceneGame.Refs;

namespace Quillbrook.Game.Level;

/// <summary>Sets the priorities of the run, stone-skin and finish cameras and moves their two follow points.</summary>
public sealed class Level_Camera : Component, IUpdatable
{
    private Snake_Master _snake = null!;
    private LevelRefs _scene = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Instance!;
        _snake = refs.masters.snake;
        _scene = refs.scene.level;
        refs.masters.level.OnLevelFinished += LevelFinished;
        _snake.OnChangeStoneSkinState += ChangeStoneSkinStateOfSnake;
    }

    private void ChangeStoneSkinStateOfSnake()
    {
        bool stone = _snake.hasStoneSkin;
        _scene.commonCamera.Priority = stone ? 1 : 2;
        _scene.stoneSkinCamera.Priority = stone ? 2 : 1;
    }

    private void LevelFinished() => _scene.finishCamera.Priority = 10;

    public void Update()
    {
        if (!_snake.sessionStarted) return;
        var road = _scene.cameraCenterRoad.Transform;
        var p = road.Position;
        road.Position = p with { Z = _snake.snakePositionZ };
        _scene.cameraCenterSnake.Transform.Position = new(_snake.snakePositionX, p.Y, _snake.snakePositionZ);
    }
}
