/*
 * Checks that the host keeps one service per type: GetOrAddService calls its factory with the host
 * when none is held, and otherwise returns the one made or set earlier.
 */
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Tests.Engine;

public sealed class HostServicesTests
{
    private sealed class Figures(EngineHost host)
    {
        public EngineHost Host { get; } = host;
    }

    [Fact]
    public void A_service_is_made_once_for_its_host_and_then_found()
    {
        using var host = new EngineHost();
        int made = 0;

        var first = host.GetOrAddService(h => { made++; return new Figures(h); });
        var second = host.GetOrAddService(h => { made++; return new Figures(h); });

        Assert.Equal(1, made);
        Assert.Same(first, second);
        Assert.Same(host, first.Host);
        Assert.Same(first, host.GetService<Figures>());
    }

    [Fact]
    public void A_service_set_before_is_kept_and_nothing_is_made()
    {
        using var host = new EngineHost();
        var set = new Figures(host);
        host.SetService(set);

        // The factory throws, so merely calling it would fail the test, even if its result were
        // then thrown away.
        var found = host.GetOrAddService<Figures>(_ => throw new InvalidOperationException("made again"));

        Assert.Same(set, found);
    }
}
