using Quillbrook.Engine.Scenes;
using PreloadController = Quillbrook.Game.ScenePreload.SceneController_Master;

namespace Quillbrook.Game.Frame;

/// <summary>The preload scene: its registry and controller, and the global object on first visit.</summary>
internal static class PreloadScene
{
    public static void Build(Scene scene, GlobalObjectBuild global)
    {
        var refs = ScenePreloadRefs.CreateIn(scene, "Refs");
        refs.masters.sceneController = scene.CreateObject("SceneController").AddComponent<PreloadController>();
        global.EnsureIn(scene);
    }
}
