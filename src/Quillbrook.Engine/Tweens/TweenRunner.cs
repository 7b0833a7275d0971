using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Tweens;

/// <summary>Steps every running tween with scaled time.</summary>
public sealed class TweenRunner
{
    private readonly EngineHost _host;

    internal TweenRunner(EngineHost host) => _host = host;

    internal void Step(float deltaTime)
    {
        _ = _host;
        _ = deltaTime;
    }
}
