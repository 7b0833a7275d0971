using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Game.Frame;

/// <summary>Entry point of the game layer: registers the scenes and names the first one.</summary>
public static class GameApp
{
    public const string BootScene = "Boot";

    /// <summary>Registers every scene of the game on the host and returns the scene to open first.</summary>
    public static string Install(EngineHost host, GameLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(launch);
        host.SetService(launch);
        host.SetService(new RunCounters());
        host.Scenes.Register(BootScene, BuildBoot);
        return BootScene;
    }

    /// <summary>The figures the --stats summary reports: runs, completed levels, coin balance.</summary>
    public static (RunCounters Runs, int CompletedSessionsCount, long RealCoins) Figures(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return (host.GetService<RunCounters>() ?? new RunCounters(), 0, 0);
    }

    private static void BuildBoot(Scene scene)
    {
        var root = scene.CreateObject("Boot");
        root.Transform.LocalPosition = Vector3.Zero;
    }
}
