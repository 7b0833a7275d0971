using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.SceneMenu;

/// <summary>The menu scene's links: the menu screen and its start button.</summary>
public sealed class SceneRefs
{
    /// <summary>The menu screen's panel.</summary>
    public GameObject menu = null!;
    /// <summary>The start button.</summary>
    public SpriteTapCatcher startGameBtn = null!;
}
