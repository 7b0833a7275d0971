using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Global;

namespace Quillbrook.Game.ScenePreload;

/// <summary>The preload scene's registry. Found by the tag "Refs".</summary>
public sealed class Refs : Component
{
    [ThreadStatic] private static Refs? _instance;

    public MastersRefs masters = new();
    public SceneRefs scene = new();

    /// <summary>The registry of the loaded preload scene; null when none is loaded.</summary>
    public static Refs? Instance => TaggedLookup.Find(ref _instance, Tags.Refs);

    public static MastersRefs Masters => Instance!.masters;

    public static SceneRefs Scene => Instance!.scene;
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
