using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.SceneGame.SceneController;

namespace Quillbrook.Game.Views;

/// <summary>
/// The run display's pause button: it pauses the run, and is switched off while the pause overlay is up, whose
/// close button then takes its place and size (the button follows the UI size, the overlay's canvas does not).
/// </summary>
public sealed class Views_PauseBtn : Component
{
    private SceneController_Master _controller = null!;
    private Button _button = null!;
    private Button? _close;
    private Canvas? _overlayCanvas;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _controller = refs.masters.sceneController;
        _button = refs.scene.views.pauseBtn
            ?? throw new InvalidOperationException("The run display has no pause button (ViewsRefs.pauseBtn).");
        _button.OnClick.AddListener(_controller.Pause);
        _close = refs.scene.views.tapToResumeView?.closeBtn;
        _overlayCanvas = CanvasOf(_close?.Transform);
        refs.masters.views.OnShowViews += ShowViews;
        refs.masters.views.OnHideViews += HideViews;
    }

    private void ShowViews(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.TapToResume) < 0) return;
        CoverWithClose();
        _button.GameObject.SetActive(false);
    }

    private void CoverWithClose()
    {
        if (_close?.GetComponent<UiRect>() is not { } close || _button.GetComponent<UiRect>() is not { } pause) return;
        if (_overlayCanvas is not { } canvas) return;
        // In the overlay canvas's units: the overlay fills that canvas at rest, while it may still be sliding in now.
        canvas.Refresh();
        float unit = canvas.ScaleFactor;
        var shown = pause.ScreenRect;
        var area = canvas.LayoutRect;
        float k = shown.Width / (close.Rect.Width * unit);
        close.Transform.LocalScale = new Vector3(k, k, 1f);
        // Both are pinned at their top-right corner.
        close.AnchoredPosition = new Vector2((shown.X + shown.Width) / unit - area.Width, (shown.Y + shown.Height) / unit - area.Height);
    }

    private static Canvas? CanvasOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private void HideViews(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.TapToResume) >= 0) _button.GameObject.SetActive(true);
    }
}
