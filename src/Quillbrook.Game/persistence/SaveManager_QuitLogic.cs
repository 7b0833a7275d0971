using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;
using SceneNames = Quillbrook.Game.Global.Scenes;

namespace Quillbrook.Game.Persistence;

/// <summary>
/// Saves the player record on every paused and resumed notification (the quit request arrives as a
/// pause) and each time the game scene is loaded again, so a crash loses at most the run being played.
/// Nothing is saved before the launch load has run.
/// </summary>
public sealed class SaveManager_QuitLogic : Component, IApplicationPauseHandler
{
    private Action<Scene>? _onSceneLoaded;

    protected override void Awake()
    {
        _onSceneLoaded = OnSceneLoaded;
        Host.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_onSceneLoaded is not null) Host.Scenes.SceneLoaded -= _onSceneLoaded;
    }

    public void OnApplicationPause(bool paused) => Save();

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == SceneNames.Game) Save();
    }

    private static void Save()
    {
        var hub = GlobalRefs.Masters.saveManager;
        if (!hub.isInitialized) return;
        hub.TrySaveLocalData();
        hub.TrySaveServerData();
    }
}
