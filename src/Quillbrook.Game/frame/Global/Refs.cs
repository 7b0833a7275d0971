using Quillbrook.Game.Frame;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Game.Global;

/// <summary>
/// The global registry: links to the hubs and records that live on the kept-alive global object.
/// Found by the tag "RefsGlobal" and cached for the whole process.
/// </summary>
public sealed class Refs : Registry<Refs, MastersRefs, SceneRefs>, ITaggedRegistry
{
    /// <summary>The global object's tag.</summary>
    public static string Tag => Tags.RefsGlobal;

    /// <summary>The live player record held by the persistence hub.</summary>
    public static LocalData LocalData => Found().masters.saveManager.localData;

    /// <summary>The server record of the persistence hub (never stored).</summary>
    public static ServerData ServerData => Found().masters.saveManager.serverData;

    /// <summary>The shared random helper, made once and kept for the whole process.</summary>
    public static RandomHelper Random => RandomHelper.Shared;

    /// <summary>True when no global registry can be found (the global object is gone, as at shutdown).</summary>
    public static bool IsDead => Instance is null;
}
