using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Physics;

/// <summary>The physics world, stepped at a fixed 50 Hz from scaled frame time.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly EngineHost _host;

    internal PhysicsWorld(EngineHost host) => _host = host;

    internal void Step(float deltaTime)
    {
        _ = _host;
        _ = deltaTime;
    }

    public void Dispose() { }
}
