using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>Vertical drag moves the first slot in whole steps: up raises the snake, down lowers it.</summary>
public sealed class Snake_RaiseUpDown : Component
{
    /// <summary>Vertical drag not yet turned into whole slots.</summary>
    public float lastScrollValue;

    private Snake_Master _master = null!;
    private SnakeSettings _settings = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _settings = refs.scene.snake.settings;
        _master.OnRegisterScroll += MoveSnake;
    }

    private void MoveSnake(Vector2 d)
    {
        if (_master.isAtFinish || _master.deathReason != EnumDeathReason.None || d.Y == 0) return;
        lastScrollValue += d.Y;
        int a = SnakeRules.WholeSlots(lastScrollValue, _settings.raiseUpDownSensitivity);
        if (a == 0) return;
        lastScrollValue -= a / _settings.raiseUpDownSensitivity;
        int min = _master.GetMinPhysicalPartIdForFirstVisualPart() ?? 0;
        int max = _master.GetMaxPhysicalPartIdForFirstVisualPart() ?? 0;
        _master.ChangePhysicalPartIdForFirstVisualPart(SnakeRules.ClampFirstSlot(_master.physicalPartIdForFirstVisualPart - a, min, max));
    }
}
