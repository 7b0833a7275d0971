using Quillbrook.Engine.UI;

namespace Quillbrook.Game.SceneMenu;

/// <summary>The menu scene's links: the menu screen and its start button.</summary>
public sealed class SceneRefs
{
    /// <summary>The menu screen.</summary>
    public ScreenTransition menu = null!;
    /// <summary>The start button.</summary>
    public Button startGameBtn = null!;
}
