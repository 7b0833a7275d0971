using Quillbrook.Desktop.Ads;
using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Ads;

/// <summary>
/// The whole game on a headless host with an ad network of the test's choosing: a scripted one the test
/// drives, or the desktop's own with its settings given as JSON (through a content overlay).
/// </summary>
internal sealed class AdsGame : HeadlessGame
{
    private readonly ContentOverlayFolder? _overlay;

    private AdsGame(EngineHost host, LogCapture log, ContentOverlayFolder? overlay) : base(host, log)
    {
        _overlay = overlay;
    }

#pragma warning disable CA1822 // Read through the game object like the rest of the fixture, whether or not it reads its fields.
    public Ads_Master Ads => GlobalRefs.Masters.ads;
    public Views_Master Views => Refs.masters.views;
    public ResurrectViewRefs Offer => Refs.scene.level.resurrectView;
#pragma warning restore CA1822
    public DesktopAdNetwork? Desktop => Host.Platform.Ads as DesktopAdNetwork;
    /// <summary>What a player sees of a full-screen advertisement.</summary>
    public IAdScreen AdScreen => Host.Platform.Ads.Screen;

    /// <summary>The game with a network the test drives; the clock, when given, is the game's wall clock.</summary>
    public static AdsGame Scripted(ScriptedAdNetwork network, IWallClock? clock = null, PlatformKind kind = PlatformKind.Other,
        GameLaunch? launch = null, int seed = 7, IKeyValueStore? store = null)
    {
        var platform = new PlatformServices { Ads = network, Kind = kind };
        if (clock is not null) platform.Clock = clock;
        return Start(new EngineHost(seed, store: store, platform: platform), launch, null, null);
    }

    /// <summary>The game with the desktop's network; <paramref name="networkJson"/> replaces content/Ads/AdNetwork.json.</summary>
    public static AdsGame WithDesktopNetwork(string? networkJson = null, float? fill = null, GameLaunch? launch = null, int seed = 7)
    {
        ContentOverlayFolder? overlay = null;
        if (networkJson is not null)
        {
            overlay = new ContentOverlayFolder();
            overlay.Write("Ads/AdNetwork", networkJson);
        }
        var host = new EngineHost(seed);
        host.Platform.Clock = WallClock.FollowingFrames(host.Time);
        return Start(host, launch, overlay, fill ?? -1f);
    }

    /// <summary>Network settings that answer fast: every load after 0.1 s, countdowns of a few seconds.</summary>
    public static string QuickNetwork(float fill = 1f, float displayFailRate = 0f, float lifetime = 600f) =>
        "{ \"loadLatencyMin\": 0.1, \"loadLatencyMax\": 0.1, \"fillRate\": " + Num(fill) + ", \"displayFailRate\": " + Num(displayFailRate) +
        ", \"adLifetime\": " + Num(lifetime) + ", \"interstitialCountdown\": 2, \"rewardedCountdown\": 3, \"rewardedCloseDelay\": 1 }";

    private static string Num(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static AdsGame Start(EngineHost host, GameLaunch? launch, ContentOverlayFolder? overlay, float? desktopFill)
    {
        var log = new LogCapture();
        host.Log.AddSink(log);
        var root = TestGame.ContentRoot;
        launch ??= new GameLaunch();
        launch = new GameLaunch
        {
            ContentRoot = root, ContentOverlay = overlay?.Path, Autoplay = launch.Autoplay, AutoplaySkill = launch.AutoplaySkill,
            Difficulty = launch.Difficulty, Levels = launch.Levels, ConsoleCommands = launch.ConsoleCommands, Dev = launch.Dev,
        };
        var first = GameApp.Install(host, launch);
        if (desktopFill is { } fill) DesktopAdNetwork.Install(host, host.GetService<ContentLibrary>()!, fill < 0 ? null : fill);
        host.Scenes.LoadScene(first);
        var game = new AdsGame(host, log, overlay);
        game.RunUntil(() => SceneGameRefs.Instance?.masters.sceneController is { } c && c.GameObject.Scene?.Name == "Game"
            && host.Scenes.LastLoadFrame < host.Time.FrameCount && host.Time.FrameCount > 2, 600);
        return game;
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the limit.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Host.Update(Frame);
        }
        Assert.True(condition(), $"the condition did not hold within {maxFrames} frames");
    }

    public override void Dispose()
    {
        base.Dispose();
        _overlay?.Dispose();
    }
}
