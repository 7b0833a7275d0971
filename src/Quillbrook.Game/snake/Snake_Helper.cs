/*
 * Subscribes to the snake hub's query events and computes each answer afresh from the current body
 * and scene settings, so callers need no cached limits; a hub query with no subscriber returns
 * null.
 */
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>Answers the snake hub's four queries from the body model.</summary>
public sealed class Snake_Helper : Component
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        // A multicast Func returns only its last subscriber's result, so a second handler would
        // override this one.
        _master.OnGetMinPhysicalPartIdForFirstVisualPart += MinFirstSlot;
        _master.OnGetMaxPhysicalPartIdForFirstVisualPart += MaxFirstSlot;
        _master.OnGetStandingVisualPartsCount += StandingVisualParts;
        _master.OnIsMaxSize += IsMaxSize;
    }

    private int MinFirstSlot() =>
        SnakeRules.MinFirstSlot(_scene.standingPhysicalPartsCount, _master.visualParts.Count, _scene.settings.minPartsOnFloor);

    private int MaxFirstSlot() => SnakeRules.MaxFirstSlot(_scene.physicalParts.Length, _scene.standingPhysicalPartsCount);

    private int StandingVisualParts() =>
        SnakeRules.StandingVisualParts(_scene.standingPhysicalPartsCount, _master.physicalPartIdForFirstVisualPart);

    /// <summary>
    /// Snake_EatApple asks when each growth falls due, so several pending growths still stop at
    /// maxParts.
    /// </summary>
    private bool IsMaxSize() => _master.visualParts.Count == _scene.settings.maxParts;
}
