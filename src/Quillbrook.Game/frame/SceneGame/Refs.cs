using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Global;

namespace Quillbrook.Game.SceneGame;

/// <summary>The game scene's registry: links to its hubs and records. Found by the tag "Refs".</summary>
public sealed class Refs : Component
{
    [ThreadStatic] private static Refs? _instance;

    /// <summary>The game-scene hubs.</summary>
    public MastersRefs masters = new();
    /// <summary>The game-scene links and records.</summary>
    public SceneRefs scene = new();

    /// <summary>The registry of the loaded game scene; null when none is loaded.</summary>
    public static Refs? Instance => TaggedLookup.Find(ref _instance, Tags.Refs);

    /// <summary>The game-scene hubs.</summary>
    public static MastersRefs Masters => Instance!.masters;

    /// <summary>The game-scene links and records.</summary>
    public static SceneRefs Scene => Instance!.scene;
}
