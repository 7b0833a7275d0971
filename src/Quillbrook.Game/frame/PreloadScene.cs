using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Global;
using PreloadController = Quillbrook.Game.ScenePreload.SceneController_Master;
using PreloadRefs = Quillbrook.Game.ScenePreload.Refs;

namespace Quillbrook.Game.Frame;

/// <summary>The preload scene: its registry and controller, and the global object on first visit.</summary>
internal static class PreloadScene
{
    public static void Build(Scene scene, GlobalObjectBuild global)
    {
        var o = scene.CreateObject("Refs");
        o.Tag = Tags.Refs;
        var refs = o.AddComponent<PreloadRefs>();
        refs.masters.sceneController = scene.CreateObject("SceneController").AddComponent<PreloadController>();
        global.EnsureIn(scene);
    }
}
