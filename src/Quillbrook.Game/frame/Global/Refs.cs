using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.Global;

/// <summary>
/// The global registry: links to the hubs and records that live on the kept-alive global object.
/// Found by the tag "RefsGlobal" and cached for the whole process.
/// </summary>
public sealed class Refs : Component
{
    [ThreadStatic] private static Refs? _instance;

    /// <summary>The global hubs.</summary>
    public MastersRefs masters = new();
    /// <summary>The global links and records.</summary>
    public SceneRefs scene = new();

    /// <summary>The registry of the global object; null when it does not exist.</summary>
    public static Refs? Instance => TaggedLookup.Find(ref _instance, Tags.RefsGlobal);

    /// <summary>The global hubs.</summary>
    public static MastersRefs Masters => Instance!.masters;

    /// <summary>The global links and records.</summary>
    public static SceneRefs Scene => Instance!.scene;

    /// <summary>The live player record held by the persistence hub.</summary>
    public static LocalData LocalData => Instance!.masters.saveManager.localData;

    /// <summary>The server record of the persistence hub (never stored).</summary>
    public static ServerData ServerData => Instance!.masters.saveManager.serverData;

    /// <summary>The shared random helper, made once and kept for the whole process.</summary>
    public static RandomHelper Random => RandomHelper.Shared;

    /// <summary>True when no global registry can be found (the global object is gone, as at shutdown).</summary>
    public static bool IsDead => Instance is null;
}
