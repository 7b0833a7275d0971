using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Grows the snake by one part at the tail a moment after every apple, up to its maximum size. Each apple
/// starts its own routine, so apples eaten within the delay each add a part.
/// </summary>
public sealed class Snake_EatApple : Component
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private WaitSeconds _delay = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _delay = new WaitSeconds(_scene.settings.delayBeforeGrowing);
        _master.OnEatApple += EatApple;
    }

    private void EatApple() => StartRoutine(GrowAfterDelay());

    private IEnumerator<object?> GrowAfterDelay()
    {
        yield return _delay;
        if (_master.deathReason != EnumDeathReason.None) yield break;
        if (_master.IsMaxSize() == true) yield break;
        Grow();
    }

    private void Grow()
    {
        var parts = _master.visualParts;
        int slot = _master.physicalPartIdForFirstVisualPart + parts.Count;
        var position = _scene.physicalParts[Math.Min(slot, _scene.physicalParts.Length - 1)].Position;
        var part = _scene.partsPool.TakePart(position);
        parts.Add(part);

        var scale = part.Transform.LocalScale;
        part.Transform.LocalScale = default;
        part.Transform.DoScale(scale, _scene.settings.newPartScaleTime);

        SnakeParts.ShowStoneSkin(part, _master.hasStoneSkin);
    }
}
