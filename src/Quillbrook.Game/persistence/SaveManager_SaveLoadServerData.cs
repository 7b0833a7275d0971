using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Persistence;

/// <summary>The server record is never stored: both handlers do nothing.</summary>
public sealed class SaveManager_SaveLoadServerData : Component
{
    protected override void Awake()
    {
        var hub = GlobalRefs.Masters.saveManager;
        hub.OnTrySaveServerData += TrySaveServerData;
        hub.OnTryLoadServerData += TryLoadServerData;
    }

    public void TrySaveServerData() { }

    public void TryLoadServerData() { }
}
