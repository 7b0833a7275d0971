using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>Alpha and pointer blocking for a whole panel and everything below it (fades use it).</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false nothing below this object can be hit; the pointer passes through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the group alphas of an object and its parents.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        float alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled) alpha *= group.Alpha;
        }
        return alpha;
    }
}
