using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Global;

namespace Quillbrook.Game.Frame;

/// <summary>The start-up scene: the loading screen, kept alive through the loads that follow.</summary>
internal static class StartupScene
{
    public const float MinBarWidth = 40f;
    public const float MaxBarWidth = 600f;

    public static void Build(Scene scene, GameLaunch launch)
    {
        var root = scene.CreateObject("LoadingScreen");
        root.AddComponent<DontDestroy>();
        var view = Engine.Objects.GameObject.Create("View", parent: root.Transform);
        var screen = root.AddComponent<LoadingScreen>();
        screen.view = view;
        screen.minProgressImageWidth = MinBarWidth;
        screen.maxProgressImageWidth = MaxBarWidth;
        if (launch.Dev) root.AddComponent<FPSDisplay>().show = true;
    }
}
