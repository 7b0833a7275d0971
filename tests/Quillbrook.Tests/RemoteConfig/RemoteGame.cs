using System.Diagnostics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Services;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.RemoteConfig;

/// <summary>
/// The whole game on a headless host whose remote-settings service fetches from <c>address</c> (none when
/// null), optionally with the test's analytics SDK. Frames are instant but a fetch runs on the network, so
/// waits are in real time.
/// </summary>
internal sealed class RemoteGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly HttpRemoteSettings? _service;

    public RemoteGame(string? address, IKeyValueStore store, double timeoutSeconds = 8, int seed = 7, bool autoplay = false,
        IAnalytics? analytics = null, string? console = null, Action<LocalData>? record = null)
    {
        Host = new EngineHost(seed, store: store);
        Host.Log.AddSink(Log);
        if (analytics is not null) Host.Platform.Analytics = analytics;
        if (address is not null)
        {
            _service = new HttpRemoteSettings(address, TimeSpan.FromSeconds(timeoutSeconds), store, Host.Dispatcher, Host.Log, Host.Platform.Clock);
            Host.Platform.RemoteSettings = _service;
        }
        var launch = new GameLaunch { ContentRoot = TestGame.ContentRoot, Autoplay = autoplay, ConsoleCommands = console, Dev = console is not null };
        Host.Scenes.LoadScene(GameApp.Install(Host, launch));
        if (record is not null)
        {
            // Set before the game scene is made, as if the record had been loaded so.
            Assert.True(RunUntil(() => GlobalRefs.Instance is not null && GlobalRefs.Masters.saveManager.isInitialized, 5));
            record(GlobalRefs.LocalData);
        }
        Assert.True(RunUntil(() => SceneGameRefs.Instance?.masters.sceneController is { } c && c.GameObject.Scene?.Name == "Game"
            && Host.Scenes.LastLoadFrame < Host.Time.FrameCount, 5), "the game scene did not start");
    }

    public EngineHost Host { get; }
    public LogCapture Log { get; } = new();
#pragma warning disable CA1822 // Read through the game's registries like the rest of the fixture.
    public LocalData Record => GlobalRefs.LocalData;
#pragma warning restore CA1822

    /// <summary>Runs frames, with a short sleep between them, until the condition holds or the seconds of real time pass.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Host.Update(Frame);
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Waits for one of the three origin lines of the fetcher and returns it.</summary>
    public string AwaitOrigin(double seconds = 10)
    {
        string? seen = null;
        RunUntil(() => (seen = OriginLine()) is not null, seconds);
        Assert.True(seen is not null, "no fetch ended within " + seconds + " s");
        return seen!;
    }

    public const string Fresh = "New settings loaded this session; update values accordingly.";
    public const string Cached = "No settings loaded this session; using cached values from a previous session.";
    public const string Default = "No settings loaded this session; using default values.";

    private string? OriginLine()
    {
        foreach (var line in Log.Lines.ToArray())
            if (line.Text is Fresh or Cached or Default) return line.Text;
        return null;
    }

    /// <summary>Brings a new game scene up, as the end screens do.</summary>
    public void Restart()
    {
        SceneGameRefs.Required().masters.sceneController.RestartScene();
        Host.Update(Frame);
        Host.Update(Frame);
    }

    public void Quit()
    {
        Host.RequestQuit();
        Host.Update(Frame);
    }

    public void Dispose()
    {
        Host.Dispose();
        _service?.Dispose();
    }
}
