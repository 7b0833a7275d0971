using Quillbrook.Engine.Content;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Global;
using Quillbrook.Game.Level;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Frame;

/// <summary>Makes the kept-alive global object (registry "RefsGlobal" and global hubs) the first time a scene needs it.</summary>
internal sealed class GlobalObjectBuild(ContentLibrary content, GameLaunch launch, IReadOnlyList<IGlobalObjectBuilder> builders)
{
    public void EnsureIn(Scene scene)
    {
        if (GlobalRefs.Instance is not null) return;
        var refs = GlobalRefs.CreateIn(scene, "Global");
        var root = refs.GameObject;
        root.AddComponent<DontDestroy>();
        var devSettings = content.LoadRecord<DevSettings>(ContentPaths.DevSettings);
        // --difficulty holds every run of the launch at one difficulty.
        refs.scene.devSettings = launch.Difficulty == EnumDifficulty.None ? devSettings : devSettings.WithDifficulty(launch.Difficulty);
        // --world holds every run of the launch in one world, the same way.
        if (launch.World != EnumBackground.None) refs.scene.devSettings = refs.scene.devSettings.WithBackground(launch.World);
        refs.masters.views = root.AddComponent<Views_Master>();
        var context = new GlobalObjectContext(root, refs, content, launch);
        for (int i = 0; i < builders.Count; i++) builders[i].Build(context);
    }
}
