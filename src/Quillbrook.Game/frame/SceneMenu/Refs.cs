using Quillbrook.Game.Frame;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.SceneMenu;

/// <summary>The menu scene's registry. Found by the tag "Refs".</summary>
public sealed class Refs : SceneRegistry<Refs, MastersRefs, SceneRefs>
{
}

/// <summary>Links to the menu scene's hubs.</summary>
public sealed class MastersRefs
{
    public SceneController_Master sceneController = null!;
    public Views_Master views = null!;
}
