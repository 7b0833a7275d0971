/*
 * Switches the lobby and run panels in answer to events; after Awake has subscribed, each change
 * comes through a handler. A run's start swaps the lobby panels for upToStartView, which goes at
 * the finish or on death and returns on a resurrect. The caption is written when the views are
 * initialised. The Shop screen, announced by the registry, takes the place of two lobby panels and
 * gives it back when hidden.
 */
using System.Globalization;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Views;

/// <summary>The lobby panels and caption, and what changes when the run starts, ends or resumes.</summary>
public sealed class Views_Lobby : Component
{
    private ViewsRefs _refs = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _refs = refs.scene.views;
        var masters = refs.masters;
        masters.sceneController.OnInitViews += Init;
        masters.snake.OnStartSession += ShowHideStartViews;
        masters.level.OnLevelFinished += HideSessionViews;
        masters.snake.OnDie += HideSessionViews;
        masters.snake.OnResurrect += ShowUpToStart;
        // Without a registry the shop handlers stay unattached, while the panels still follow the
        // run events.
        if (masters.views is { } views)
        {
            views.OnShowViews += ViewsShown;
            views.OnHideViews += ViewsHidden;
        }
    }

    /// <summary>The lobby caption for a completed-level count: "LEVEL {count + 1}".</summary>
    public static string Caption(int completedSessionsCount) =>
        "LEVEL " + ((long)completedSessionsCount + 1).ToString(CultureInfo.InvariantCulture); // the largest count must not wrap

    private void Init()
    {
        if (_refs.currentLevelLobbyText is { } text) text.Value = Caption(GlobalRefs.LocalData.level.completedSessionsCount);
    }

    private void ShowHideStartViews()
    {
        _refs.upToStartView?.Show();
        _refs.startToBottomView?.Hide();
        _refs.startToLeftView?.Hide();
        _refs.lobbyView?.Hide();
    }

    private void HideSessionViews() => _refs.upToStartView?.Hide();

    private void ShowUpToStart() => _refs.upToStartView?.Show();

    private void ViewsShown(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Shop) < 0) return;
        // Unlike a run's start, this leaves startToBottomView as it is.
        _refs.startToLeftView?.Hide();
        _refs.lobbyView?.Hide();
    }

    private void ViewsHidden(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Shop) < 0) return;
        _refs.startToLeftView?.Show();
        _refs.lobbyView?.Show();
    }
}
