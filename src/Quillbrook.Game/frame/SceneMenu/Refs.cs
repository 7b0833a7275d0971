using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Global;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.SceneMenu;

/// <summary>The menu scene's registry. Found by the tag "Refs".</summary>
public sealed class Refs : Component
{
    [ThreadStatic] private static Refs? _instance;

    public MastersRefs masters = new();
    public SceneRefs scene = new();

    /// <summary>The registry of the loaded menu scene; null when none is loaded.</summary>
    public static Refs? Instance => TaggedLookup.Find(ref _instance, Tags.Refs);

    public static MastersRefs Masters => Instance!.masters;

    public static SceneRefs Scene => Instance!.scene;
}

/// <summary>Links to the menu scene's hubs.</summary>
public sealed class MastersRefs
{
    public SceneController_Master sceneController = null!;
    public Views_Master views = null!;
}
