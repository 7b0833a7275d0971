using Quillbrook.Engine.Objects;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.SceneMenu;

/// <summary>The menu screen: shown when the menu's registry shows Menu; its start button loads the game.</summary>
public sealed class Views_Menu : Component
{
    protected override void Awake()
    {
        var masters = Refs.Masters;
        masters.views.OnShowViews += OnShowViews;
        masters.sceneController.OnInitViewsManager += OnInitViewsManager;
        Refs.Scene.startGameBtn.OnClick.AddListener(masters.sceneController.LoadGameScene);
    }

    private void OnInitViewsManager() => Refs.Masters.views.ShowViews(EnumView.Menu);

    private void OnShowViews(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Menu) < 0) return;
        Refs.Scene.menu.Show();
    }
}
