using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.SceneGame.SceneController;

namespace Quillbrook.Game.Views;

/// <summary>
/// Developer console commands for looking at the settings screen and the pause overlay: "settings" opens
/// the screen as its lobby button does, "pause" pauses a run as the pause button does.
/// </summary>
public sealed class Views_SettingsDevCommands : Component
{
    private static readonly EnumView[] SettingsOnly = [EnumView.Settings];

    private Views_Master _views = null!;
    private SceneController_Master _controller = null!;
    private Views_TapToResume? _overlay;

    protected override void Awake()
    {
        var masters = SceneGameRefs.Required().masters;
        _views = masters.views;
        _controller = masters.sceneController;
        _overlay = GetComponent<Views_TapToResume>();
        if (Host.GetService<DevConsole>() is not { } console) return;
        console.Register("settings", "Opens the settings screen", OpenSettings);
        console.Register("pause", "Pauses the run under the tap-to-resume overlay", Pause);
    }

    public string OpenSettings()
    {
        _views.ShowViews(SettingsOnly);
        return "The settings screen is open.";
    }

    public string Pause()
    {
        if (_overlay is not null && !_overlay.GameCanBePaused()) return "No run is under way to pause.";
        _controller.Pause();
        return "The run is paused.";
    }
}
