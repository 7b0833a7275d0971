using Quillbrook.Engine.Objects;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.RateUs;

/// <summary>
/// The rate-us prompt's hub (game-scene registry slot <c>rateUs</c>): its own show, hide and answer events,
/// since the prompt is no screen of the view registry.
/// </summary>
public sealed class RateUs_Master : Component
{
    public event Action? OnInitConfig;
    public event Action? OnShowView;
    public event Action? OnHideView;
    /// <summary>The prompt was answered with this many stars (0 for not now).</summary>
    public event Action<int>? OnRateUs;

    /// <summary>The panel's links.</summary>
    public RateUsViewRefs refs = new();
    public RateUsSettings settings = new();

    /// <summary>The rate-us state of the player record.</summary>
    public RateUsData Data => GlobalRefs.LocalData.rateUs;

    public void Init() => OnInitConfig?.Invoke();
    public void ShowView() => OnShowView?.Invoke();
    public void HideView() => OnHideView?.Invoke();
    public void Rate(int stars) => OnRateUs?.Invoke(stars);
}
