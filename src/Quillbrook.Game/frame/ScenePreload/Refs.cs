using Quillbrook.Game.Frame;

namespace Quillbrook.Game.ScenePreload;

/// <summary>The preload scene's registry. Found by the tag "Refs".</summary>
public sealed class Refs : SceneRegistry<Refs, MastersRefs, SceneRefs>
{
}

/// <summary>Links to the preload scene's hubs.</summary>
public sealed class MastersRefs
{
    public SceneController_Master sceneController = null!;
}

/// <summary>The preload scene has no links of its own.</summary>
public sealed class SceneRefs
{
}
