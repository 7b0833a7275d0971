using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Finds a registry by tag and caches it. The cache survives scene loads; a cached registry whose object
/// was destroyed (or that belongs to another host) is looked up again. A miss is cached as nothing too,
/// so the next call looks again.
/// </summary>
internal static class RegistryLookup
{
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
