using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>Links of the settings screen (<see cref="ViewsRefs.settingsView"/>).</summary>
public sealed class SettingsViewRefs
{
    /// <summary>The screen itself.</summary>
    public ScreenTransition view = null!;
    public Button closeBtn = null!;
    public Toggle musicToggle = null!;
    public Toggle soundToggle = null!;
    public Toggle hapticsToggle = null!;
    public Button shareBtn = null!;
    /// <summary>Opens the maker's page on a social network.</summary>
    public Button socialPageBtn = null!;
    /// <summary>One button per other game of the maker; the button at index i stands for game i.</summary>
    public Button[] gameRefBtns = [];
    /// <summary>The app's version.</summary>
    public Text versionText = null!;
    public Button privacyPolicyBtn = null!;
    /// <summary>The UI size stepper (bound to the accessibility hub by <see cref="Views_SettingsAccessibility"/>).</summary>
    public Button uiSmallerBtn = null!;
    public Button uiLargerBtn = null!;
    public Text uiScaleText = null!;
    public Toggle reducedMotionToggle = null!;
    public Toggle highContrastToggle = null!;
    /// <summary>The short note after a share ("Link copied to the clipboard").</summary>
    public ScreenTransition toastView = null!;
    public Text toastText = null!;
    /// <summary>The addresses the buttons open.</summary>
    public SettingsLinks links = new();
}
