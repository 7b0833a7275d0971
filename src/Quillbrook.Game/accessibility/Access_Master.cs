using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Accessibility;

/// <summary>
/// The accessibility hub (global, registry slot <c>accessibility</c>): the settings as read from the store
/// at start (defaults for a first launch, the command line's choices on top), the setters a settings
/// screen binds to (each stores at once and applies), and <see cref="OnAccessibilityChanged"/>. It applies
/// what the engine does itself: the UI size to every canvas, reduced motion to the camera rig.
/// </summary>
public sealed class Access_Master : Component
{
    /// <summary>Camera blends under reduced motion take this long (the usual one takes 1 s).</summary>
    public const float SoftBlendTime = 1.8f;

    /// <summary>The choices now; change them through the setters so they are stored and applied.</summary>
    public AccessibilitySettings settings = new();

    /// <summary>Set by the builder from the command line; applied and stored when the hub wakes.</summary>
    public int? launchUiScale;
    public bool launchReducedMotion, launchHighContrast;

    public event Action? OnAccessibilityChanged;

    public bool ReducedMotion => settings.reducedMotion;
    public bool HighContrast => settings.highContrast;
    public int UiScale => settings.uiScale;

    protected override void Awake()
    {
        string? text = null;
        try { text = Host.Store.Get(AccessibilitySettings.StoreKey); }
        catch (StoreException e) { Host.Log.Warning("The accessibility settings cannot be read ({0}); the defaults are used.", e.Message); }
        settings = AccessibilitySettings.Read(text, out var problem);
        if (problem is not null) Host.Log.Warning("The stored accessibility settings were not usable ({0}); they are now {1}.", problem, settings.ToJson());
        bool fromLaunch = launchUiScale is not null || launchReducedMotion || launchHighContrast;
        if (launchUiScale is { } scale) settings.uiScale = AccessibilitySettings.ClampUiScale(scale);
        if (launchReducedMotion) settings.reducedMotion = true;
        if (launchHighContrast) settings.highContrast = true;
        if (fromLaunch || problem is not null) Save();
        Apply();
    }

    public void SetUiScale(int percent) => Change(s => s.uiScale = AccessibilitySettings.ClampUiScale(percent));
    public void SetReducedMotion(bool on) => Change(s => s.reducedMotion = on);
    public void SetHighContrast(bool on) => Change(s => s.highContrast = on);

    /// <summary>Applies the settings to what the engine keeps across scenes (called again at every game scene).</summary>
    public void Apply()
    {
        UiSystem.Install(Host).Scale = settings.uiScale / 100f;
        var rig = RenderWorld.Of(Host).Cameras;
        rig.ReducedMotion = settings.reducedMotion;
        rig.BlendTime = settings.reducedMotion ? SoftBlendTime : 1f;
    }

    // Settings screens call this seldom, so a delegate per change costs nothing that matters.
    private void Change(Action<AccessibilitySettings> change)
    {
        var before = settings.ToJson();
        change(settings);
        if (settings.ToJson() == before) return;
        Save();
        Apply();
        OnAccessibilityChanged?.Invoke();
    }

    private void Save()
    {
        try { Host.Store.Set(AccessibilitySettings.StoreKey, settings.ToJson()); }
        catch (StoreException e) { Host.Log.Error("The accessibility settings cannot be saved ({0}); they hold for this session.", e.Message); }
    }
}
