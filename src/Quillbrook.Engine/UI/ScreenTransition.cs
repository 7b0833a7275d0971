using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Shows and hides a panel with a short fade and pop (never instant). Showing activates the object at
/// once; hiding deactivates it when the animation ends. Runs on real time, so pause screens animate.
/// <see cref="OnShown"/> and <see cref="OnHidden"/> are raised once, when an animation reaches its end;
/// reversing mid-way continues from the current look. A panel starts shown when its object is active.
/// The animation is a pooled tween, so showing and hiding allocate nothing.
/// </summary>
public sealed class ScreenTransition : Component
{
    /// <summary>The shortest animation, for a reversal that has only a little way to go back.</summary>
    private const float MinSeconds = 0.05f;

    private float _progress = -1f;
    private bool _shown;
    private TweenHandle _tween;

    /// <summary>Seconds of a full show or hide.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Scale of the panel when fully hidden; it grows to 1 as it shows.</summary>
    public float HiddenScale { get; set; } = 0.9f;

    public event Action? OnShown;
    public event Action? OnHidden;

    /// <summary>True once shown or while showing.</summary>
    public bool IsShown { get { EnsureState(); return _shown; } }

    /// <summary>True while an animation runs.</summary>
    public bool IsAnimating => _tween.IsActive;

    public void Show()
    {
        EnsureState();
        if (_shown) return;
        _shown = true;
        GameObject.SetActive(true);
        Group.BlocksRaycasts = true;
        Animate(1f);
    }

    public void Hide()
    {
        EnsureState();
        if (!_shown) return;
        _shown = false;
        Group.BlocksRaycasts = false;
        Animate(0f);
    }

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    private void EnsureState()
    {
        if (_progress >= 0f) return;
        _shown = GameObject.ActiveSelf;
        _progress = _shown ? 1f : 0f;
    }

    // Linear progress on real time; the pop's ease is applied to the scale in SetProgress.
    // The fade's accessors and completions, made with the UI system (see Prepare) rather than at the first show
    // or hide of a game, which comes in play.
    private static readonly Func<ScreenTransition, float> GetProgress = static s => s._progress;
    private static readonly Action<ScreenTransition, float> SetProgressOf = static (s, p) => s.SetProgress(p);
    private static readonly Action<ScreenTransition> ShownOf = static s => s.Shown();
    private static readonly Action<ScreenTransition> HiddenOf = static s => s.Hidden();

    /// <summary>Makes the delegates above (reading a static field runs the type's initialiser).</summary>
    internal static bool Prepare() => GetProgress is not null;

    private void Animate(float to)
    {
        _tween.Kill();
        float seconds = Math.Max(Duration * MathF.Abs(to - _progress), MinSeconds);
        _tween = Tween.Start(Host, this, GetProgress, SetProgressOf, to, seconds)
            .SetEase(Ease.Linear).SetUpdate(true);
        _tween.OnComplete(to > 0.5f ? ShownOf : HiddenOf, this);
        SetProgress(_progress);
    }

    private void SetProgress(float p)
    {
        _progress = p;
        Group.Alpha = p;
        float eased = Easing.Evaluate(Ease.OutQuad, p);
        float s = HiddenScale + (1f - HiddenScale) * eased;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private void Shown() => OnShown?.Invoke();

    private void Hidden()
    {
        GameObject.SetActive(false);
        OnHidden?.Invoke();
    }
}
