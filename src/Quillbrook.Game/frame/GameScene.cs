using Quillbrook.Engine.Content;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Game.Frame;

/// <summary>The game scene, composed from the subsystem builders in order.</summary>
internal static class GameScene
{
    public static void Build(Scene scene, ContentLibrary content, GameLaunch launch,
        IReadOnlyList<IGameSceneBuilder> builders, GlobalObjectBuild global)
    {
        // Normally made by the preload scene; a game scene opened first still finds its global hubs.
        global.EnsureIn(scene);
        var context = new GameSceneContext(scene, SceneGameRefs.CreateIn(scene, "Refs"), content, launch);
        for (int i = 0; i < builders.Count; i++) builders[i].Build(context);
    }
}
