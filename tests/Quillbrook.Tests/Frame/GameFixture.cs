using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Frame;

/// <summary>The real game installed on a fresh headless host with the repository's content.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The registries it reads belong to the host this fixture made on this thread.")]
internal sealed class GameFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public GameFixture(IKeyValueStore? store = null, string? console = null,
        IReadOnlyList<IGameSceneBuilder>? gameBuilders = null, Action<DevSettings>? dev = null)
    {
        Host = new EngineHost(seed: 7, store: store ?? new MemoryKeyValueStore());
        Host.Log.AddSink(Log);
        var launch = new GameLaunch { ContentRoot = ContentRoot, ConsoleCommands = console, Dev = console is not null };
        var first = GameApp.Install(Host, launch, gameBuilders ?? GameApp.GameSceneBuilders, GameApp.GlobalObjectBuilders);
        // The content cache hands out the very record the game reads, so a test can set switches first.
        dev?.Invoke(Host.GetService<ContentLibrary>()!.LoadRecord<DevSettings>(ContentPaths.DevSettings));
        Host.Scenes.LoadScene(first);
    }

    public EngineHost Host { get; }
    public LogCapture Log { get; } = new();
    public IKeyValueStore Store => Host.Store;

    public static string ContentRoot { get; } = FindContent();

    /// <summary>The game scene without the run (no snake, track or lobby): for tests of the shop and the record alone,
    /// since the snake's start-up gives the record its base skin.</summary>
    public static IReadOnlyList<IGameSceneBuilder> WithoutRun { get; } =
        [.. GameApp.GameSceneBuilders.Where(b => b is FrameGameSceneBuilder or Quillbrook.Game.Views.ViewsGameSceneBuilder or Quillbrook.Game.Shop.ShopGameSceneBuilder)];

    /// <summary>Runs frames until the game scene has run its first frame.</summary>
    public GameFixture StartGame()
    {
        RunUntil(() => SceneGameRefs.Instance is { } refs && refs.masters.sceneController is { } c && Started(c));
        return this;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Update(Dt);
    }

    public void RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Host.Update(Dt);
        }
        throw new TimeoutException("The condition did not hold within the frame budget.");
    }

    public Quillbrook.Game.Persistence.LocalData Record => GlobalRefs.LocalData;

    private static bool Started(Quillbrook.Engine.Objects.Component c) => c.Host.Time.FrameCount > 0 && c.GameObject.Scene?.Name == "Game" && c.Host.Scenes.LastLoadFrame < c.Host.Time.FrameCount;

    private static string FindContent()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, ContentPaths.DevSettings + ".json"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentPaths.DevSettings + ".json"))) return candidate;
        }
        throw new DirectoryNotFoundException("The content folder was not found above the test binaries.");
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A store that counts its writes, over the memory store.</summary>
internal sealed class CountingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();
    public int Writes { get; private set; }
    public string? Get(string key) => _inner.Get(key);
    public void Set(string key, string value) { Writes++; _inner.Set(key, value); }
    public void Delete(string key) { Writes++; _inner.Delete(key); }
    public bool Contains(string key) => _inner.Contains(key);
    public IReadOnlyList<string> Keys() => _inner.Keys();
}
