using Quillbrook.Desktop.Ads;
using Quillbrook.Desktop.Options;
using Quillbrook.Desktop.Platform;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Frame;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// A replay played beside the game, in a host of its own: the game as a replay launch makes it, on an
/// in-memory copy of the recorded stored keys, with no data folder (its analytics stay in memory, no run
/// replays are kept) and no sound. Nothing it does reaches the game's store, record or settings.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly ReplayLaunch _launch;
    private readonly long _frames;

    private ReplaySession(EngineHost host, ReplayLaunch launch, long frames)
    {
        Host = host;
        _launch = launch;
        _frames = frames;
    }

    public EngineHost Host { get; }

    public ReplayPlayer Player => _launch.Player!;

    /// <summary>The replay has played its last recorded frame, or its game quit.</summary>
    public bool Ended => Host.QuitRequested || Host.Time.FrameCount >= _frames;

    /// <summary>Opens the replay at <paramref name="path"/>, or returns null with why it cannot be played (unreadable, other content).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The host goes to the session, or is disposed when its game cannot be made.")]
    public static ReplaySession? Open(string path, string contentRoot, string? contentOverlay, out string? refusal)
    {
        var options = new GameOptions { Replay = path, ContentOverlay = contentOverlay };
        var record = ReplayLaunch.Load(options, contentRoot, out refusal);
        if (record is null) return null;
        var host = new EngineHost(options.Seed ?? 0, store: new MemoryKeyValueStore(), platform: DesktopPlatform.Create());
        try
        {
            var launch = ReplayLaunch.Start(host, options, record, contentRoot, dataDir: "");
            host.Platform.Links = new UnopenedLinkLog(host.Log);
            var first = GameApp.Install(host, Program.LaunchOf(options, contentRoot, dataDir: null));
            launch.Attach(DesktopAdNetwork.Install(host, host.GetService<ContentLibrary>()!, options.AdFill));
            host.Scenes.LoadScene(first);
            return new ReplaySession(host, launch, record.Frames);
        }
        catch (ContentException e)
        {
            host.Dispose();
            refusal = e.Message;
            return null;
        }
    }

    /// <summary>One window frame: the frames before the run as fast as they go, then one frame of the run (its recorded frame time).</summary>
    public void Step(float frameTime)
    {
        if (Ended) return;
        if (ReplayCatchUp.Pending(Host)) ReplayCatchUp.Step(Host, null);
        else Host.Update(frameTime);
    }

    /// <summary>Ends the replay: null when it kept to its record (or was stopped early), else where it went out of step.</summary>
    public string? Finish()
    {
        Host.RequestQuit();
        // Stopped by the player: no fault, and nothing for the console.
        return _launch.Finish(note => Host.Log.Info("{0}", note));
    }

    public void Dispose() => Host.Dispose();
}
