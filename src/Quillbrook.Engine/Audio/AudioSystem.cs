using Quillbrook.Engine.Hosting;

namespace Quillbrook.Engine.Audio;

/// <summary>Audio sources and the output they play on (a real device or a silent one).</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineHost _host;

    internal AudioSystem(EngineHost host) => _host = host;

    internal void Step() => _ = _host;

    public void Dispose() { }
}
