/*
 * Seeds the live player record from content, so the game has one even when the launch load finds
 * nothing stored or rejects it.
 */
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Persistence;

/// <summary>The persistence hub and its components on the global object, starting from the initial record.</summary>
public sealed class PersistenceGlobalBuilder : IGlobalObjectBuilder
{
    public void Build(GlobalObjectContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var initial = context.Content.LoadRecord<LocalData>(ContentPaths.InitialLocalData);
        var o = Engine.Objects.GameObject.Create("SaveManager", parent: context.Root.Transform);
        var hub = o.AddComponent<SaveManager_Master>();
        // Play changes the live record in place, so the hub gets a deep copy and the loaded one
        // stays untouched.
        hub.localData = LocalDataText.Copy(LocalDataText.Complete(initial));
        // Set before the components below are added, because the local save component's Awake
        // subscribes to the hub through GlobalRefs.Masters.
        context.Refs.masters.saveManager = hub;
        o.AddComponent<SaveManager_SaveLoadLocalData>();
        o.AddComponent<SaveManager_SaveLoadServerData>();
        o.AddComponent<SaveManager_LaunchLogic>();
        o.AddComponent<SaveManager_QuitLogic>();
    }
}
