namespace Quillbrook.Engine.Tweens;

/// <summary>
/// Easing curves. A new tween uses <see cref="Tween.DefaultEase"/> (<see cref="OutQuad"/>): quick start,
/// soft landing, which reads well for moves, scales and bars alike.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    /// <summary>Backs off slightly before moving (overshoots below 0).</summary>
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween with more than one loop plays its later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards, end to start.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last ended, adding the same change again.</summary>
    Incremental,
}
