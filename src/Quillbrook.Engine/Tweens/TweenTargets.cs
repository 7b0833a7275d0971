using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Tweens;

/// <summary>How a tween's target ties it to an object's life.</summary>
internal static class TweenTargets
{
    /// <summary>False once the target is a destroyed object, or a component or transform of one.</summary>
    public static bool IsAlive(object target) => target switch
    {
        GameObject o => !o.IsDestroyed,
        Component c => c.GameObject is null || Component.IsAlive(c),
        Transform t => !t.GameObject.IsDestroyed,
        _ => true,
    };

    /// <summary>
    /// Whether a tween of <paramref name="tweenTarget"/> belongs to <paramref name="query"/>: the same
    /// target, or, when the query is an object, its transform or one of its components.
    /// </summary>
    public static bool Matches(object tweenTarget, object query)
    {
        if (ReferenceEquals(tweenTarget, query)) return true;
        if (query is not GameObject owner) return false;
        return tweenTarget switch
        {
            Transform t => t.GameObject == owner,
            Component c => c.GameObject == owner,
            _ => false,
        };
    }
}
