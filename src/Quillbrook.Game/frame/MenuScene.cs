using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Global;
using Quillbrook.Game.SceneMenu;
using Quillbrook.Game.Views;
using MenuRefs = Quillbrook.Game.SceneMenu.Refs;

namespace Quillbrook.Game.Frame;

/// <summary>The menu scene: a start screen beside the chain that nothing in the flow opens.</summary>
internal static class MenuScene
{
    public static void Build(Scene scene, GlobalObjectBuild global)
    {
        global.EnsureIn(scene);
        var o = scene.CreateObject("Refs");
        o.Tag = Tags.Refs;
        var refs = o.AddComponent<MenuRefs>();
        refs.masters.sceneController = scene.CreateObject("SceneController").AddComponent<SceneController_Master>();
        refs.masters.views = scene.CreateObject("Views").AddComponent<Views_Master>();
        var menu = scene.CreateObject("Menu");
        menu.SetActive(false);
        refs.scene.menu = menu;
        var button = scene.CreateObject("StartGameBtn");
        refs.scene.startGameBtn = button.AddComponent<SpriteTapCatcher>();
        scene.CreateObject("ViewsMenu").AddComponent<Views_Menu>();
    }
}
