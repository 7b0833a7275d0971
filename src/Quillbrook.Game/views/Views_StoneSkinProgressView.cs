using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Randomness;
using Quillbrook.Engine.Tweens;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Views;

/// <summary>
/// The stone-skin charge bar: its fill and width follow the charge while the power-up is off; while it
/// runs, the fill drains to its least width and the bar shakes (turn, place and size) for the
/// power-up's duration, and an early end snaps both to their end at once.
/// </summary>
public sealed class Views_StoneSkinProgressView : Component
{
    private static readonly EnumView[] Own = [EnumView.StoneSkinProgress];

    private ViewsRefs _refs = null!;
    private Snake_Master _snake = null!;
    private float _duration;
    private BarShake? _shake;
    private TweenHandle _drainTween, _shakeTween;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _refs = refs.scene.views;
        _snake = refs.masters.snake;
        _duration = refs.scene.snake.settings.stoneSkinDuration;
        refs.masters.views.OnUpdateViews += UpdateView;
        refs.masters.views.OnShowViews += ShowView;
        refs.masters.views.OnHideViews += HideView;
        _snake.OnStoneSkinProgressChanged += static () => SceneGameRefs.Required().masters.views.UpdateViews(Own);
        refs.masters.sceneController.OnInitViews += Init;
        _snake.OnChangeStoneSkinState += StoneSkinStateChanged;
        _snake.OnResurrect += Resurrected;
        if (_refs.stoneSkinProgressBar is { } bar) _shake = new BarShake(bar, _duration, _refs.settings);
        Host.Tweens.Reserve<UiRect, float, FloatMath>(1);
        Host.Tweens.Reserve<BarShake, float, FloatMath>(1);
    }

    private void Init()
    {
        var views = SceneGameRefs.Required().masters.views;
        views.ShowViews(Own);
        views.UpdateViews(Own);
    }

    /// <summary>
    /// An end screen or the continue offer takes the screen: the charge bar would only show through its
    /// shade, and through the offer's card while it fades in.
    /// </summary>
    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelComplete) >= 0 || Array.IndexOf(views, EnumView.LevelFailed) >= 0
            || Array.IndexOf(views, EnumView.Resurrect) >= 0)
            _refs.stoneSkinProgressBar?.GameObject.SetActive(false);
    }

    /// <summary>The offer was taken and the run goes on: the bar is back for it.</summary>
    private void Resurrected() => _refs.stoneSkinProgressBar?.GameObject.SetActive(true);

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.StoneSkinProgress) >= 0) _refs.stoneSkinProgressBar?.GameObject.SetActive(false);
    }

    private void UpdateView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.StoneSkinProgress) < 0 || _snake.hasStoneSkin) return;
        float p = _snake.stoneSkinProgressInPercent / 100f;
        if (_refs.stoneSkinProgressFillImage is { } image) image.FillAmount = p;
        var s = _refs.settings;
        _refs.stoneSkinProgressFillRect?.SetWidth(HudRules.StoneSkinWidth(_snake.stoneSkinProgressInPercent, s.minStoneSkinRectWidth, s.maxStoneSkinRectWidth));
    }

    private void StoneSkinStateChanged()
    {
        if (!_snake.hasStoneSkin)
        {
            // The power-up is over (on time or early): everything jumps to where its tween would end.
            _drainTween.Kill(complete: true);
            _shakeTween.Kill(complete: true);
            if (_refs.stoneSkinProgressFillRect is { } rect) Host.Tweens.Kill(rect, complete: true);
            if (_refs.stoneSkinProgressBar is { } barTransform) Host.Tweens.Kill(barTransform, complete: true);
            return;
        }
        float d = _duration;
        var settings = _refs.settings;
        if (_refs.stoneSkinProgressFillRect is { } fill)
        {
            _drainTween.Kill();
            _drainTween = Tween.Start(Host, fill, _widthOf, _setWidth, settings.minStoneSkinRectWidth, d)
                .SetEase(Ease.Linear);
        }
        if (_shake is { } shake)
        {
            _shakeTween.Kill(complete: true);
            shake.Rebuild(d, settings);
            _shakeTween = Tween.Start(Host, shake, _progressOf, _apply, 1f, d).SetEase(Ease.Linear);
        }
    }

    // Made with the component, not at the first stone skin in play (a static lambda's delegate is made at its first call).
    private readonly Func<UiRect, float> _widthOf = static r => r.Size.X;
    private readonly Action<UiRect, float> _setWidth = static (r, w) => r.SetWidth(w);
    private readonly Func<BarShake, float> _progressOf = static s => s.Progress;
    private readonly Action<BarShake, float> _apply = static (s, p) => s.Apply(p);

    /// <summary>The bar's three shakes, sampled from one tween of their shared progress, about its rest pose.</summary>
    internal sealed class BarShake
    {
        private const int Vibrato = 10;
        private const float Randomness = 90f;

        private readonly Transform _bar;
        private readonly ShakeCurve _turn = new(), _place = new(), _size = new();
        // A stream of its own: shaking the display must not move the game's draws.
        private readonly RandomSource _random = new(0x5701E);
        private readonly Vector3 _restPosition, _restScale;
        private readonly Quaternion _restRotation;

        public BarShake(Transform bar, float duration, ViewsSettings settings)
        {
            _bar = bar;
            _restPosition = bar.LocalPosition;
            _restRotation = bar.LocalRotation;
            _restScale = bar.LocalScale;
            // Made at their full length with the scene, so a power-up in play draws its paths into them.
            Rebuild(duration, settings);
            Progress = 1f;
        }

        public float Progress { get; private set; } = 1f;

        public void Rebuild(float duration, ViewsSettings s)
        {
            // No fade-out: the bar shakes as hard at the end of the power-up as at its start.
            _turn.Rebuild(_random, duration, new Vector3(0f, 0f, s.rotationShakeStrength), Vibrato, Randomness, fadeOut: false);
            _place.Rebuild(_random, duration, new Vector3(s.positionShakeStrengthX, s.positionShakeStrengthY, 0f), Vibrato, Randomness, fadeOut: false);
            _size.Rebuild(_random, duration, new Vector3(s.scaleShakeStrength, s.scaleShakeStrength, 0f), Vibrato, Randomness, fadeOut: false);
            Progress = 0f;
        }

        public void Apply(float p)
        {
            Progress = p;
            if (!GameObject.IsAlive(_bar.GameObject)) return;
            _bar.LocalRotation = _restRotation * EulerMath.FromEuler(_turn.Sample(p));
            _bar.LocalPosition = _restPosition + _place.Sample(p);
            _bar.LocalScale = _restScale + _size.Sample(p);
        }
    }
}
