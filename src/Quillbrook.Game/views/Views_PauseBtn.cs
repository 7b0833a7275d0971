using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.SceneGame.SceneController;

namespace Quillbrook.Game.Views;

/// <summary>The run display's pause button: it pauses the run, and is switched off while the pause overlay is up.</summary>
public sealed class Views_PauseBtn : Component
{
    private SceneController_Master _controller = null!;
    private Button _button = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _controller = refs.masters.sceneController;
        _button = refs.scene.views.pauseBtn
            ?? throw new InvalidOperationException("The run display has no pause button (ViewsRefs.pauseBtn).");
        _button.OnClick.AddListener(_controller.Pause);
        refs.masters.views.OnShowViews += ShowViews;
        refs.masters.views.OnHideViews += HideViews;
    }

    private void ShowViews(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.TapToResume) >= 0) _button.GameObject.SetActive(false);
    }

    private void HideViews(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.TapToResume) >= 0) _button.GameObject.SetActive(true);
    }
}
