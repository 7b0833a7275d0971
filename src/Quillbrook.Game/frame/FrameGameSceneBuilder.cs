/*
 * Fills the game scene registry's links to the scene controller, the two hubs and the test
 * settings; it stands first in GameApp's default builder list, so these are set before the other
 * subsystems build.
 */
using Quillbrook.Game.SceneGame;
using Quillbrook.Game.SceneGame.SceneController;

namespace Quillbrook.Game.Frame;

/// <summary>The frame's part of the game scene: scene controller, restart button, the empty hubs, console start-up.</summary>
public sealed class FrameGameSceneBuilder : IGameSceneBuilder
{
    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var masters = context.Refs.masters;
        var controller = context.CreateObject("SceneController");
        masters.sceneController = controller.AddComponent<SceneController_Master>();
        controller.AddComponent<SceneController_RestartBtn>();
        controller.AddComponent<Frame_DevCommands>();
        masters.tests = context.CreateObject("Tests").AddComponent<Tests_Master>();
        masters.unsorted = context.CreateObject("Unsorted").AddComponent<Unsorted_Master>();
        context.Refs.scene.testSettings = context.Content.LoadRecord<TestsSettings>(ContentPaths.TestsSettings);
        // Only null skips this: an empty command string still adds the component, while a launch
        // without console commands carries none.
        if (context.Launch.ConsoleCommands is not null) controller.AddComponent<DevConsoleStartup>();
    }
}
