using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Level;
using Quillbrook.Game.SceneGame.SceneController;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Views;

/// <summary>
/// The pause overlay and every way into and out of the paused state: the controller's pause and resume
/// show and hide it; the back key (Escape, the pad's east button) pauses or resumes a run; the window losing focus or being minimised (and coming
/// back) pauses it; a click anywhere on the overlay or its close button resumes.
/// </summary>
public sealed class Views_TapToResume : Component, IUpdatable, IApplicationPauseHandler
{
    private static readonly EnumView[] Overlay = [EnumView.TapToResume];

    private SceneController_Master _controller = null!;
    private Views_Master _views = null!;
    private Snake_Master _snake = null!;
    private Level_Master _level = null!;
    private TapToResumeViewRefs _overlay = null!;
    private PauseFigures _figures = null!;
    private UiFocus _focus = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        var masters = refs.masters;
        _controller = masters.sceneController;
        _views = masters.views;
        _focus = UiFocus.Install(Host);
        _snake = masters.snake;
        _level = masters.level;
        _overlay = refs.scene.views.tapToResumeView
            ?? throw new InvalidOperationException("The pause overlay has no links (ViewsRefs.tapToResumeView).");
        _figures = Host.GetOrAddService(static _ => new PauseFigures()); // kept across restarts of the game scene
        _views.OnShowViews += ShowView;
        _views.OnHideViews += HideView;
        _controller.OnPause += Paused;
        _controller.OnResume += Resumed;
        _overlay.tapCatcher.OnClick += _controller.Resume;
        _overlay.closeBtn.OnClick.AddListener(_controller.Resume);
    }

    /// <summary>A run is under way: started, not finished, and the snake alive.</summary>
    public bool GameCanBePaused() =>
        _snake.sessionStarted && !_level.levelFinished && _snake.deathReason == EnumDeathReason.None;

    public void Update()
    {
        if (!GameCanBePaused() || !_focus.TakeBack(Host)) return;
        if (_views.IsActive(EnumView.TapToResume)) _controller.Resume();
        else _controller.Pause();
    }

    /// <summary>The window went to the background or came back: either way a run is left paused under the overlay.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (GameCanBePaused()) _controller.Pause();
    }

    private void Paused() => _views.ShowViews(Overlay);

    private void Resumed() => _views.HideViews(Overlay);

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.TapToResume) < 0) return;
        _overlay.view.Show();
        _figures.Pauses++;
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.TapToResume) < 0) return;
        _overlay.view.Hide();
        _figures.Resumes++;
    }
}
