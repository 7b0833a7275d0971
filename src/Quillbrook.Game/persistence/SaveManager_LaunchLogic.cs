using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Persistence;

/// <summary>Loads the player record once per process, when the preload scene asks for its data.</summary>
public sealed class SaveManager_LaunchLogic : Component
{
    protected override void Awake()
    {
        if (ScenePreloadRefs.Instance is { } preload) preload.masters.sceneController.OnLoadData += TryToLoad;
    }

    public void TryToLoad()
    {
        var hub = GlobalRefs.Masters.saveManager;
        if (hub.isInitialized) return;
        hub.TryLoadLocalData();
        hub.TryLoadServerData();
        hub.isInitialized = true;
    }
}
