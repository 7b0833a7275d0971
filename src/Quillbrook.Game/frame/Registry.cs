using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Game.Frame;

/// <summary>A registry type names the tag of the object that carries it.</summary>
public interface ITaggedRegistry
{
    /// <summary>The tag the registry's object carries ("Refs", "RefsGlobal").</summary>
    static abstract string Tag { get; }
}

/// <summary>
/// What every registry has: the <c>masters</c> (hubs) and <c>scene</c> (links and records) records that
/// its scene's builders fill, and one cached lookup by tag per registry type (<see cref="TaggedLookup"/>).
/// <see cref="Instance"/> yields nothing when the registry is not in the loaded scenes (that is how
/// <c>GlobalRefs.IsDead</c> tells the global object is gone); code that needs the registry asks for
/// <see cref="Required"/>, <see cref="Masters"/> or <see cref="Scene"/>, which throw one
/// <see cref="MissingRegistryException"/> naming the registry and the caller instead of a null reference
/// far from the cause.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "A registry is reached through its type (SceneGameRefs.Masters); each registry type closes the generic once.")]
public abstract class Registry<TSelf, TMasters, TScene> : Component
    where TSelf : Registry<TSelf, TMasters, TScene>, ITaggedRegistry, new()
    where TMasters : new()
    where TScene : new()
{
    [ThreadStatic] private static TSelf? _instance;

    /// <summary>The hubs.</summary>
    public TMasters masters = new();
    /// <summary>The links and records.</summary>
    public TScene scene = new();

    /// <summary>The registry in the loaded scenes; null when there is none.</summary>
    public static TSelf? Instance => TaggedLookup.Find(ref _instance, TSelf.Tag);

    /// <summary>The registry in the loaded scenes; throws <see cref="MissingRegistryException"/> naming the caller when there is none.</summary>
    public static TSelf Required([CallerMemberName] string caller = "", [CallerFilePath] string callerFile = "") =>
        Instance ?? throw new MissingRegistryException(typeof(TSelf), TSelf.Tag, MissingRegistryException.Caller(callerFile, caller));

    /// <summary>The hubs of the registry; throws <see cref="MissingRegistryException"/> when there is none.</summary>
    public static TMasters Masters => Found().masters;

    /// <summary>The links and records of the registry; throws <see cref="MissingRegistryException"/> when there is none.</summary>
    public static TScene Scene => Found().scene;

    /// <summary>A new object carrying the registry and its tag, a root of <paramref name="scene"/>.</summary>
    public static TSelf CreateIn(Scene scene, string objectName)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var o = scene.CreateObject(objectName);
        o.Tag = TSelf.Tag;
        return o.AddComponent<TSelf>();
    }

    // A property cannot take the caller's name, so a miss names the first frame outside the registries.
    private protected static TSelf Found() =>
        Instance ?? throw new MissingRegistryException(typeof(TSelf), TSelf.Tag, MissingRegistryException.CallerOnStack());
}

/// <summary>Scene registries (game, menu, preload): one per scene, on an object tagged "Refs".</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The tag is read through the registry's type, as the lookup does.")]
public abstract class SceneRegistry<TSelf, TMasters, TScene> : Registry<TSelf, TMasters, TScene>, ITaggedRegistry
    where TSelf : SceneRegistry<TSelf, TMasters, TScene>, new()
    where TMasters : new()
    where TScene : new()
{
    /// <summary>Only one scene is loaded at a time, so the scene registries share the tag.</summary>
    public static string Tag => Global.Tags.Refs;
}

/// <summary>A registry was asked for where none is loaded: names the registry, its tag and who asked.</summary>
public sealed class MissingRegistryException : InvalidOperationException
{
    /// <summary>Builds the message naming the registry type, its tag and the caller.</summary>
    public MissingRegistryException(Type registry, string tag, string caller)
        : base($"The registry {Name(registry)} is not loaded: no active object tagged \"{tag}\" carries one (asked by {caller}).")
    {
        Registry = registry;
        Asker = caller;
    }

    /// <summary>The registry type asked for.</summary>
    public Type Registry { get; }

    /// <summary>Who asked, as "Type.Member".</summary>
    public string Asker { get; }

    /// <summary>The registry as the game names it: its scene's namespace and its class (SceneGameRefs).</summary>
    public static string Name(Type registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var ns = registry.Namespace ?? "";
        return ns[(ns.LastIndexOf('.') + 1)..] + "." + registry.Name;
    }

    internal static string Caller(string file, string member) => Path.GetFileNameWithoutExtension(file) + "." + member;

    internal static string CallerOnStack()
    {
        var frames = new StackTrace(1, false).GetFrames();
        foreach (var frame in frames)
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (method is null || type is null || IsRegistry(type) || type == typeof(MissingRegistryException)) continue;
            return Outermost(type).Name + "." + Member(method.Name);
        }
        return "unknown code";
    }

    private static bool IsRegistry(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Registry<,,>)) return true;
        return false;
    }

    // A lambda or iterator lives in a compiler-made type nested in the one that wrote it.
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer && type.Name.Contains('<', StringComparison.Ordinal)) type = outer;
        return type;
    }

    // "<Awake>b__3_0" and "<Run>d__2" are made from Awake and Run.
    private static string Member(string name) =>
        name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is > 1 and var end ? name[1..end] : name;
}
