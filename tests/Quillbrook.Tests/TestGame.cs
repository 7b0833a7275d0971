using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Global;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests;

/// <summary>
/// The real game, installed on a fresh headless host with the repository's content: either launched from its
/// first scene (<see cref="Launch"/>, then <see cref="StartGame"/>) or opened straight at "Game" with a
/// completed-level count in the record (<see cref="Start"/>).
/// </summary>
internal sealed class TestGame : HeadlessGame
{
    private TestGame(EngineHost host, GameLaunch launch, IReadOnlyList<IGameSceneBuilder> gameBuilders, Action<DevSettings>? dev,
        out string firstScene) : base(host, new LogCapture())
    {
        Host.Log.AddSink(Log);
        firstScene = GameApp.Install(Host, launch, gameBuilders, GameApp.GlobalObjectBuilders);
        // The content cache hands out the very record the game reads, so a test can set switches first.
        dev?.Invoke(Host.GetService<ContentLibrary>()!.LoadRecord<DevSettings>(ContentPaths.DevSettings));
    }

    public IKeyValueStore Store => Host.Store;

    /// <summary>The folder holding the game's content: the copy beside the test binaries, or the nearest one above them.</summary>
    public static string ContentRoot { get; } = FindContent();

    /// <summary>A record as the game ships it, read fresh from <see cref="ContentRoot"/> (and checked as the game checks it).</summary>
    public static T ShippedRecord<T>(string path) where T : class =>
        new ContentLibrary(ContentRoot, new ComponentTypeRegistry()).LoadRecord<T>(path);

    /// <summary>The game scene without the run (no snake, track or lobby): for tests of the shop and the record alone,
    /// since the snake's start-up gives the record its base skin.</summary>
    public static IReadOnlyList<IGameSceneBuilder> WithoutRun { get; } =
        [.. GameApp.GameSceneBuilders.Where(b => b is FrameGameSceneBuilder or ViewsGameSceneBuilder or Quillbrook.Game.Shop.ShopGameSceneBuilder)];

    /// <summary>
    /// The game from its first scene, as a launch starts it: on <paramref name="store"/>, with the developer console's
    /// <paramref name="console"/> line, only <paramref name="gameBuilders"/> in the game scene, and the developer
    /// switches set by <paramref name="dev"/>. <see cref="StartGame"/> runs it into the game scene.
    /// </summary>
    public static TestGame Launch(IKeyValueStore? store = null, string? console = null,
        IReadOnlyList<IGameSceneBuilder>? gameBuilders = null, Action<DevSettings>? dev = null)
    {
        var host = new EngineHost(seed: 7, store: store ?? new MemoryKeyValueStore());
        var launch = new GameLaunch { ContentRoot = ContentRoot, ConsoleCommands = console, Dev = console is not null };
        var game = new TestGame(host, launch, gameBuilders ?? GameApp.GameSceneBuilders, dev, out var first);
        host.Scenes.LoadScene(first);
        return game;
    }

    /// <summary>
    /// Opens "Game" with the given completed-level count already in the player record, after its first frame; files in
    /// <paramref name="overlay"/> take the place of the shipped ones.
    /// </summary>
    public static TestGame Start(int completed = 0, bool autoplay = false, int? levels = null, int seed = 7, string? overlay = null)
    {
        var launch = new GameLaunch { ContentRoot = ContentRoot, ContentOverlay = overlay, Autoplay = autoplay, Levels = levels };
        var game = new TestGame(new EngineHost(seed), launch, GameApp.GameSceneBuilders, null, out _);
        game.Host.Scenes.LoadScene(Scenes.Game);
        GlobalRefs.LocalData.level.completedSessionsCount = completed;
        game.Host.Scenes.LoadScene(Scenes.Game);
        game.Host.Update(Frame);
        return game;
    }

    /// <summary>
    /// A store holding the player record as one launch saved it at its quit, after <paramref name="change"/> (when given)
    /// set in it what the test needs: for tests of what the next launch makes of a stored record.
    /// </summary>
    public static MemoryKeyValueStore StoreAfterOneLaunch(Action<LocalData>? change = null)
    {
        var store = new MemoryKeyValueStore();
        using var game = Launch(store).StartGame();
        change?.Invoke(game.Record);
        game.Host.RequestQuit(); // saves the record, as closing the window does
        return store;
    }

    /// <summary>Runs frames until the game scene has run its first frame.</summary>
    public TestGame StartGame()
    {
        Assert.True(RunUntil(() => SceneGameRefs.Instance is { } refs && refs.masters.sceneController is { } c && Started(c), 600),
            "The game scene did not start within 600 frames.");
        return this;
    }

    /// <summary>
    /// Takes the daily gift as a player would when its screen is up (from the third level a never-gifted record opens
    /// on it), and lets the lobby settle after it.
    /// </summary>
    public void TakeDailyGift()
    {
        var views = Refs.masters.views;
        if (!views.IsActive(EnumView.DailyGifts)) return;
        Frames(60);
        Refs.scene.gifts.getRewardBtn.Click();
        Assert.True(RunUntil(() => !views.IsActive(EnumView.DailyGifts), 120), "the daily gift screen did not close");
        Frames(30);
    }

    /// <summary>
    /// The lobby laid out again in a window of the given size at the UI size given, with a last run to replay
    /// kept, so it shows its REPLAY button as well.
    /// </summary>
    public static TestGame Lobby(int width, int height, float uiScale, int completed = 0)
    {
        var game = Start(completed);
        game.Host.SetScreenSize(width, height);
        game.Frames(30);
        Quillbrook.Engine.UI.UiSystem.Of(game.Host)!.Scale = uiScale;
        game.Host.SetService<Quillbrook.Engine.Replay.ILastRunReplay>(new KeptRun());
        game.Host.Scenes.LoadScene(Scenes.Game);
        game.Frames(30);
        return game;
    }

    private sealed class KeptRun : Quillbrook.Engine.Replay.ILastRunReplay
    {
        public bool Available => true;
        public void Play() { }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit (or the game quit first).</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !Host.QuitRequested; i++)
        {
            if (condition()) return true;
            Host.Update(Frame);
        }
        return condition();
    }

    private static bool Started(Quillbrook.Engine.Objects.Component c) =>
        c.Host.Time.FrameCount > 0 && c.GameObject.Scene?.Name == Scenes.Game && c.Host.Scenes.LastLoadFrame < c.Host.Time.FrameCount;

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentPaths.DevSettings + ".json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
