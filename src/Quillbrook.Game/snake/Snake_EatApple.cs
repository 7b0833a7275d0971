using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Grows the snake by one part at the tail a moment after every apple, up to its maximum size. Each apple
/// starts its own delayed call, so apples eaten within the delay each add a part; the calls and the
/// scale-in tweens are pooled, so eating allocates nothing.
/// </summary>
public sealed class Snake_EatApple : Component
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private float _delay;
    // Made with the scene: a static lambda is made at its first use, which would be in the first run's play.
    private readonly Action<Snake_EatApple> _grow = static self => self.GrowIfAlive();

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _delay = _scene.settings.delayBeforeGrowing;
        Host.Routines.Reserve<Snake_EatApple>(GrowthsReserved);
        _master.OnEatApple += EatApple;
    }

    /// <summary>Growths that can be pending at once (apples eaten within the delay) without the first ones allocating.</summary>
    public const int GrowthsReserved = 8;

    private void EatApple() => CallAfter(_delay, _grow, this);

    private void GrowIfAlive()
    {
        if (_master.deathReason != EnumDeathReason.None) return;
        if (_master.IsMaxSize() == true) return;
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
        part.Transform.StartScale(scale, _scene.settings.newPartScaleTime);

        SnakeParts.ShowStoneSkin(part, _master.hasStoneSkin);
    }
}
