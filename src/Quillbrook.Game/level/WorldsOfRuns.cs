using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game.Level;

/// <summary>The world of every run started in this process, in order: for the --stats summary.</summary>
public sealed class WorldsOfRuns
{
    private readonly List<EnumBackground> _worlds = new(64);

    public IReadOnlyList<EnumBackground> Worlds => _worlds;

    public void Add(EnumBackground world) => _worlds.Add(world);

    /// <summary>The host's record, made the first time it is asked for.</summary>
    public static WorldsOfRuns Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(static _ => new WorldsOfRuns());
    }
}
