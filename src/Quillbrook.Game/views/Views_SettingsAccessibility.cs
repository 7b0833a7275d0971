using Quillbrook.Engine.Objects;
using Quillbrook.Game.Accessibility;

namespace Quillbrook.Game.Views;

/// <summary>
/// The accessibility rows of the settings screen, bound to the accessibility hub: the UI size stepper (in
/// steps of <see cref="UiScaleStep"/> between the hub's bounds) and the reduced-motion and high-contrast
/// switches. The hub stores and applies each change; the rows show what it holds each time the screen opens.
/// </summary>
public sealed class Views_SettingsAccessibility : Component
{
    public const int UiScaleStep = 25;

    private Views_Master _views = null!;
    private SettingsViewRefs _screen = null!;
    private Access_Master _access = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _views = refs.masters.views;
        _access = GlobalRefs.Masters.accessibility;
        _screen = refs.scene.views.settingsView
            ?? throw new InvalidOperationException("The settings screen has no links (ViewsRefs.settingsView).");
        _views.OnShowViews += ShowView;
        _access.OnAccessibilityChanged += ShowUiScale;
        _screen.uiSmallerBtn.OnClick.AddListener(Smaller);
        _screen.uiLargerBtn.OnClick.AddListener(Larger);
        _screen.reducedMotionToggle.OnSwitch += _access.SetReducedMotion;
        _screen.highContrastToggle.OnSwitch += _access.SetHighContrast;
        ShowUiScale();
    }

    protected override void OnDestroy()
    {
        // The hub outlives the game scene; at the application's end everything goes anyway.
        if (GlobalRefs.IsDead) return;
        _access.OnAccessibilityChanged -= ShowUiScale;
    }

    /// <summary>The next size down, or up, from <paramref name="percent"/>, kept inside the hub's bounds.</summary>
    public static int NextUiScale(int percent, int direction)
    {
        // Off-step sizes (from the command line) go to the nearest step that way first.
        int stepped = direction > 0
            ? (percent / UiScaleStep + 1) * UiScaleStep
            : ((percent + UiScaleStep - 1) / UiScaleStep - 1) * UiScaleStep;
        return AccessibilitySettings.ClampUiScale(stepped);
    }

    private void Smaller() => _access.SetUiScale(NextUiScale(_access.UiScale, -1));

    private void Larger() => _access.SetUiScale(NextUiScale(_access.UiScale, +1));

    private void ShowUiScale()
    {
        _screen.uiScaleText.Value = UiScaleCaption(_access.UiScale);
        _screen.uiSmallerBtn.Interactable = _access.UiScale > AccessibilitySettings.MinUiScale;
        _screen.uiLargerBtn.Interactable = _access.UiScale < AccessibilitySettings.MaxUiScale;
    }

    /// <summary>"125 %": cached per size, so showing it allocates nothing after the first time.</summary>
    public static string UiScaleCaption(int percent)
    {
        int i = percent - AccessibilitySettings.MinUiScale;
        if (i < 0 || i >= Captions.Length) return percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        return Captions[i] ??= percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }

    private static readonly string?[] Captions = new string?[AccessibilitySettings.MaxUiScale - AccessibilitySettings.MinUiScale + 1];

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Settings) < 0) return;
        ShowUiScale();
        // A switch showing the opposite of the hub is flipped at once; its OnSwitch hands the same value back (no change).
        if (_screen.reducedMotionToggle.isOn != _access.ReducedMotion) _screen.reducedMotionToggle.Switch(true);
        if (_screen.highContrastToggle.isOn != _access.HighContrast) _screen.highContrastToggle.Switch(true);
    }
}
