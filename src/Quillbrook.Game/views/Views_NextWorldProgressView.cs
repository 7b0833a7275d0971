/*
 * Runs the card through the screen registry: scene and snake events only ask Views_Master to show
 * or hide NextWorldProgress, and its announcements come back to ShowView and HideView, which touch
 * the card. Caption, fill and picture are worked out in ShowView, so they keep their values until
 * the next show.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Views;

/// <summary>
/// The lobby's next-world card: "Wins {0}/{1}" with its fill, and the picture of the world that follows
/// the current one. Shown when the screens start, hidden when the run starts.
/// </summary>
public sealed class Views_NextWorldProgressView : Component
{
    /// <summary>
    /// Reused for each call: Views_Master only reads it and hands listeners arrays of its own.
    /// </summary>
    private static readonly EnumView[] Own = [EnumView.NextWorldProgress];

    private ViewsRefs _refs = null!;
    private Level_Master _level = null!;
    private LevelSettings _levelSettings = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _refs = refs.scene.views;
        _level = refs.masters.level;
        _levelSettings = refs.scene.level.settings;
        var masters = refs.masters;
        masters.sceneController.OnInitViews += static () => SceneGameRefs.Required().masters.views.ShowViews(Own);
        masters.snake.OnStartSession += static () => SceneGameRefs.Required().masters.views.HideViews(Own);
        masters.views.OnShowViews += ShowView;
        masters.views.OnHideViews += HideView;
    }

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.NextWorldProgress) < 0) return;
        var card = _refs.nextWorldProgressView;
        // The fill divides by this, so a setting below 1 counts as 1.
        int w = Math.Max(1, _refs.settings.nextWorldProgressViewSettings.winsForNextWorld);
        int completed = GlobalRefs.LocalData.level.completedSessionsCount;
        if (card.currentProgressText is { } text) text.Value = HudRules.WinsCaption(completed, w);
        // The cast keeps the fraction: 2 wins of 5 fill 0.4 of the bar.
        if (card.fillImage is { } fill) fill.FillAmount = HudRules.WinsInWorld(completed, w) / (float)w;
        card.view?.Show();
        var next = HudRules.NextWorld(_level.background, _levelSettings.backgroundsOrder);
        var previews = card.worldPreviews;
        // Sets each preview on or off, which clears the picture of an earlier show; with no match,
        // none stays on.
        for (int i = 0; i < previews.Count; i++)
            previews[i].preview?.SetActive(previews[i].background == next);
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.NextWorldProgress) >= 0) _refs.nextWorldProgressView.view?.Hide();
    }
}
