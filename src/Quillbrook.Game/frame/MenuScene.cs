/*
 * Composes the menu scene in dependency order: the global object, the scene's own registry, then
 * the controller, canvas and start button whose links that registry holds.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;
using Quillbrook.Game.SceneMenu;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Frame;

/// <summary>The menu scene: a start screen beside the chain that nothing in the flow opens.</summary>
internal static class MenuScene
{
    public static void Build(Scene scene, GlobalObjectBuild global)
    {
        // Returns at once when the global object already exists, so a menu opened first gets its
        // global hubs and a later one makes no duplicate.
        global.EnsureIn(scene);
        var refs = SceneMenuRefs.CreateIn(scene, "Refs");
        refs.masters.sceneController = scene.CreateObject("SceneController").AddComponent<SceneController_Master>();
        refs.masters.views = scene.CreateObject("Views").AddComponent<Views_Master>();
        var canvas = UiBuilder.Canvas(scene, "MenuCanvas");
        var menu = UiBuilder.Screen(canvas, "Menu");
        UiBuilder.Image(menu, "Backdrop", new Color(0.16f, 0.55f, 0.36f));
        refs.scene.menu = menu;
        refs.scene.startGameBtn = UiBuilder.Button(menu, "StartGameBtn", new Color(1f, 0.6f, 0.15f), "PLAY").Readable();
        refs.scene.startGameBtn.GameObject.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.35f), new Vector2(560f, 180f));
        // Added last, once the menu and startGameBtn links are filled, so its start-up code cannot
        // meet them unset.
        scene.CreateObject("ViewsMenu").AddComponent<Views_Menu>();
    }
}
