using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// Sets the priorities of the run, stone-skin and finish cameras and moves their two follow points; shakes
/// the view at every hit (a zone breaking, a cut, a knock-out, a death), so a hit is felt as well as seen.
/// </summary>
public sealed class Level_Camera : Component, IUpdatable
{
    private Snake_Master _snake = null!;
    private LevelRefs _scene = null!;
    private CameraRig _rig = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _snake = refs.masters.snake;
        _scene = refs.scene.level;
        _rig = RenderWorld.Of(Host).Cameras;
        refs.masters.level.OnLevelFinished += LevelFinished;
        _snake.OnChangeStoneSkinState += ChangeStoneSkinStateOfSnake;
        refs.masters.level.OnBreakDangerZone += ShakeAtBreak;
        _snake.OnLowerPartsCutted += ShakeAtCut;
        _snake.OnKnockOut += ShakeAtKnockOut;
        _snake.OnDie += ShakeAtDeath;
    }

    private void ShakeAtBreak(DangerZoneRefs zone) => _rig.Shake(_scene.cameraShake.breakStrength, _scene.cameraShake.breakTime);
    private void ShakeAtCut()
    {
        // A cut that falls due after a death removes nothing.
        if (_snake.deathReason == EnumDeathReason.None) _rig.Shake(_scene.cameraShake.cutStrength, _scene.cameraShake.cutTime);
    }
    private void ShakeAtKnockOut() => _rig.Shake(_scene.cameraShake.knockOutStrength, _scene.cameraShake.knockOutTime);
    private void ShakeAtDeath() => _rig.Shake(_scene.cameraShake.deathStrength, _scene.cameraShake.deathTime);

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
