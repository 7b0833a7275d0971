using Quillbrook.Engine.Objects;
using Quillbrook.Game.Global;

namespace Quillbrook.Game.SceneMenu;

/// <summary>The menu scene's hub: asks its screens to set up on the first frame; starts the game on request.</summary>
public sealed class SceneController_Master : Component
{
    public event Action? OnInitViewsManager;

    protected override void Start() => OnInitViewsManager?.Invoke();

    /// <summary>Loads "Game" at once.</summary>
    public void LoadGameScene() => Host.Scenes.LoadScene(Scenes.Game);
}
