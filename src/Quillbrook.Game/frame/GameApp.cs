using Quillbrook.Engine.Content;
using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Accessibility;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Analytics;
using Quillbrook.Game.Audio;
using Quillbrook.Game.Autopilot;
using Quillbrook.Game.Gifts;
using Quillbrook.Game.Global;
using Quillbrook.Game.Level;
using Quillbrook.Game.Missions;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.RateUs;
using Quillbrook.Game.RemoteConfig;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Frame;

/// <summary>Entry point of the game layer: loads the frame's content, registers the scenes and names the first one.</summary>
public static class GameApp
{
    /// <summary>The game scene's subsystem builders, in build order; each later subsystem adds its own line.</summary>
    public static IReadOnlyList<IGameSceneBuilder> GameSceneBuilders { get; } =
    [
        new FrameGameSceneBuilder(),
        new ViewsGameSceneBuilder(),
        new ShopGameSceneBuilder(),
        new AudioGameSceneBuilder(),
        new LobbyGameSceneBuilder(),
        new SnakeGameSceneBuilder(),
        new LevelGameSceneBuilder(),
        new MissionsGameSceneBuilder(),
        new ShopViewGameSceneBuilder(),
        new GiftsGameSceneBuilder(),
        new CoinsViewGameSceneBuilder(),
        new ResurrectViewGameSceneBuilder(),
        new LevelEndScreensGameSceneBuilder(),
        new SettingsGameSceneBuilder(),
        new AccessibilityGameSceneBuilder(),
        new AdsGameSceneBuilder(),
        new RemoteConfigGameSceneBuilder(),
        new RateUsGameSceneBuilder(),
        new AnalyticsGameSceneBuilder(),
        new AutopilotGameSceneBuilder(),
    ];

    /// <summary>The global object's subsystem builders, in build order.</summary>
    public static IReadOnlyList<IGlobalObjectBuilder> GlobalObjectBuilders { get; } =
    [
        new PersistenceGlobalBuilder(),
        new AdsGlobalBuilder(),
        new AudioGlobalBuilder(),
        new RemoteConfigGlobalBuilder(),
        new AnalyticsGlobalBuilder(),
        new AccessibilityGlobalBuilder(),
    ];

    /// <summary>Registers every scene of the game on the host and returns the scene to open first.</summary>
    public static string Install(EngineHost host, GameLaunch launch) =>
        Install(host, launch, GameSceneBuilders, GlobalObjectBuilders);

    /// <summary>Registers the scenes with chosen builders (tests leave subsystems out).</summary>
    public static string Install(EngineHost host, GameLaunch launch,
        IReadOnlyList<IGameSceneBuilder> gameBuilders, IReadOnlyList<IGlobalObjectBuilder> globalBuilders)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(launch);
        ArgumentNullException.ThrowIfNull(gameBuilders);
        ArgumentNullException.ThrowIfNull(globalBuilders);
        var content = host.GetService<ContentLibrary>();
        if (content is null)
        {
            // Each subsystem registers the component types its templates name (short names must be unique,
            // and the registries and scene controllers share theirs, so the assembly is not registered whole).
            content = new ContentLibrary(launch.ContentRoot, new ComponentTypeRegistry(), launch.ContentOverlay);
            host.SetService(content);
        }
        // Content is checked at start-up, so a bad file stops the game before the first scene.
        content.LoadRecord<DevSettings>(ContentPaths.DevSettings);
        content.LoadRecord<LocalData>(ContentPaths.InitialLocalData);
        content.LoadRecord<ShopSettings>(ContentPaths.ShopSettings);
        content.LoadRecord<TestsSettings>(ContentPaths.TestsSettings);
        content.LoadRecord<AdsSettings>(AdsSettings.Path);
        content.LoadRecord<RemoteConfigSettings>(RemoteConfigSettings.Path);
        content.LoadRecord<AnalyticsSettings>(AnalyticsSettings.Path);
        content.LoadRecord<RateUsSettings>(RateUsSettings.Path);
        for (int i = 0; i < gameBuilders.Count; i++) (gameBuilders[i] as IGameSceneContentCheck)?.CheckContent(content);
        AudioGameSceneBuilder.StartClips(content, launch);
        UiSystem.Install(host);
        host.SetService(launch);
        host.SetService(new RunCounters());
        host.SetService(new ConsoleStartupState());
        if (host.GetService<DevConsole>() is null)
        {
            var console = new DevConsole();
            console.Printed += message => host.Log.Info(message);
            host.SetService(console);
        }
        if (launch.Dev && host.GetService<DevConsolePrompt>() is null)
        {
            var prompt = new DevConsolePrompt(host.GetService<DevConsole>()!);
            host.SetService(prompt);
            host.AddSystem(FramePhase.AfterInput, prompt);
        }
        var global = new GlobalObjectBuild(content, launch, globalBuilders);
        host.Scenes.Register(Scenes.Startup, scene => StartupScene.Build(scene, launch));
        host.Scenes.Register(Scenes.Preload, scene => PreloadScene.Build(scene, global));
        host.Scenes.Register(Scenes.Game, scene => GameScene.Build(scene, content, launch, gameBuilders, global));
        host.Scenes.Register(Scenes.Menu, scene => MenuScene.Build(scene, global));
        return Scenes.Startup;
    }

    /// <summary>The frame-time overlay's text while it is shown (developer mode), else null.</summary>
    public static string? FrameCaption(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var roots = host.Scenes.KeptAlive.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<FPSDisplay>() is { show: true } fps) return fps.Caption;
        return null;
    }

    /// <summary>The figures the --stats summary reports: runs, completed levels, coin balance.</summary>
    public static (RunCounters Runs, int CompletedSessionsCount, long RealCoins) Figures(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var runs = host.GetService<RunCounters>() ?? new RunCounters();
        var refs = GlobalRefs.Instance;
        if (refs?.masters.saveManager is not { } save) return (runs, 0, 0);
        return (runs, save.localData.level.completedSessionsCount, save.localData.shop.realCoins);
    }
}
