using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Global;
using Quillbrook.Game.Level;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Level;

/// <summary>The real game scene from the repository's content, on a fresh host, after its first frame.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The registries it reads belong to the host this fixture made on this thread.")]
internal sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private TestGame(EngineHost host, LogCapture log)
    {
        Host = host;
        Log = log;
    }

    public EngineHost Host { get; }
    public LogCapture Log { get; }
    public SceneGameRefs Refs => SceneGameRefs.Required();
    public Snake_Master Snake => Refs.masters.snake;
    public Level_Master Level => Refs.masters.level;
    public LocalData Data => GlobalRefs.LocalData;

    /// <summary>The folder holding the game's content, found upwards from the test binaries.</summary>
    public static string ContentRoot { get; } = FindContent();

    /// <summary>
    /// Opens "Game" with the given completed-level count already in the player record; files in
    /// <paramref name="overlay"/> take the place of the shipped ones.
    /// </summary>
    public static TestGame Start(int completed = 0, bool autoplay = false, int? levels = null, int seed = 7, string? overlay = null)
    {
        var host = new EngineHost(seed);
        var log = new LogCapture();
        host.Log.AddSink(log);
        GameApp.Install(host, new GameLaunch { ContentRoot = ContentRoot, ContentOverlay = overlay, Autoplay = autoplay, Levels = levels });
        host.Scenes.LoadScene(Scenes.Game);
        GlobalRefs.LocalData.level.completedSessionsCount = completed;
        host.Scenes.LoadScene(Scenes.Game);
        host.Update(Frame);
        return new TestGame(host, log);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Host.QuitRequested; i++)
        {
            if (condition()) return true;
            Host.Update(Frame);
        }
        return condition();
    }

    public void Dispose() => Host.Dispose();

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Settings", "LevelSettings.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
