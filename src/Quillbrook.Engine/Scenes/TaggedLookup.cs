using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Scenes;

/// <summary>
/// Finds a component on the first active object with a tag in the loaded scenes of this thread's host, and
/// caches it: the lookup behind static registries, which code reaches by type rather than through an object.
/// The cache survives scene loads; a cached component whose object was destroyed (or that belongs to another
/// host) is looked up again. A miss is cached as nothing too, so the next call looks again.
/// </summary>
public static class TaggedLookup
{
    /// <summary>The cached component, or the one found now (null when there is none or no host on this thread).</summary>
    public static T? Find<T>(ref T? cache, string tag) where T : Component
    {
        if (!EngineHost.HasCurrent) return null;
        var host = EngineHost.Current;
        if (cache is not null && Component.IsAlive(cache) && cache.GameObject.Scene?.Host == host) return cache;
        var found = host.Scenes.FindWithTag(tag);
        cache = found?.GetComponent<T>();
        return cache;
    }
}
