using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>Answers the snake hub's queries from the body model.</summary>
public sealed class Snake_Helper : Component
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;

    protected override void Awake()
    {
        var refs = SceneGame.Refs.Instance!;
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _master.OnGetMinPhysicalPartIdForFirstVisualPart += () =>
            Math.Max(0, _scene.standingPhysicalPartsCount - _master.visualParts.Count - 1 + _scene.settings.minPartsOnFloor);
        _master.OnGetMaxPhysicalPartIdForFirstVisualPart += () =>
            Math.Min(_scene.physicalParts.Length - 1, _scene.standingPhysicalPartsCount - 1);
        _master.OnGetStandingVisualPartsCount += () => _scene.standingPhysicalPartsCount - _master.physicalPartIdForFirstVisualPart;
        _master.OnIsMaxSize += () => _master.visualParts.Count == _scene.settings.maxParts;
    }
}
