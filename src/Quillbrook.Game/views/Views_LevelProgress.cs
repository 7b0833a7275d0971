using Quillbrook.Engine.Objects;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Views;

/// <summary>
/// The run progress bar: shown when the run starts with the current and the next level's numbers, its
/// fill following the snake along the track every frame, hidden at the finish or when the level-failed
/// screen comes.
/// </summary>
public sealed class Views_LevelProgress : Component, IUpdatable
{
    // Kept arrays: the refresh is asked for every frame and must allocate nothing.
    private static readonly EnumView[] Own = [EnumView.LevelProgress];

    private ViewsRefs _refs = null!;
    private Views_Master _views = null!;
    private Snake_Master _snake = null!;
    private Level_Master _level = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _refs = refs.scene.views;
        var masters = refs.masters;
        _views = masters.views;
        _snake = masters.snake;
        _level = masters.level;
        _snake.OnStartSession += static () => SceneGameRefs.Required().masters.views.ShowViews(Own);
        _level.OnLevelFinished += static () => SceneGameRefs.Required().masters.views.HideViews(Own);
        _views.OnShowViews += ShowView;
        _views.OnUpdateViews += UpdateView;
        _views.OnHideViews += HideView;
    }

    public void Update() => _views.UpdateViews(Own);

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelFailed) >= 0)
        {
            _views.HideViews(Own);
            return;
        }
        if (Array.IndexOf(views, EnumView.LevelProgress) < 0) return;
        _refs.levelProgressView?.Show();
        int completed = GlobalRefs.LocalData.level.completedSessionsCount;
        SetNumber(_refs.currentLevelText, HudRules.LevelNumber(completed, 1));
        SetNumber(_refs.nextLevelText, HudRules.LevelNumber(completed, 2));
    }

    private static void SetNumber(Engine.UI.Text? text, string number)
    {
        if (text is null) return;
        text.Value = number;
        text.FontSize = HudRules.CircleFontSize(number);
    }

    private void UpdateView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelProgress) < 0 || _refs.levelProgressFillImage is not { } fill) return;
        fill.SetWidth(HudRules.LevelProgressWidth(_snake.snakePositionZ, _level.levelLength, _refs.settings.levelProgressImageMinMaxWidth));
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.LevelProgress) >= 0) _refs.levelProgressView?.Hide();
    }
}
