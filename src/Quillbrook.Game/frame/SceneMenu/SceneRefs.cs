namespace Quillbrook.Game.SceneMenu;

/// <summary>The menu scene's links: the menu screen and its start button.</summary>
public sealed class SceneRefs
{
    // menu (screen transition) and startGameBtn (button) are wired with the UI toolkit.
}
