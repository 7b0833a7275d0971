using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Persistence;

/// <summary>
/// The persistence hub on the global object: owns the live player record, which every subsystem
/// changes in place through GlobalRefs.LocalData.
/// </summary>
public sealed class SaveManager_Master : Component
{
    public event Action? OnTrySaveLocalData;
    public event Action? OnTryLoadLocalData;
    public event Action? OnTrySaveServerData;
    public event Action? OnTryLoadServerData;

    /// <summary>The live player record; starts as the initial record from content.</summary>
    public LocalData localData = new();
    public ServerData serverData = new();
    /// <summary>Set once the launch load has run; nothing is saved before.</summary>
    public bool isInitialized;

    public void TrySaveLocalData() => OnTrySaveLocalData?.Invoke();
    public void TryLoadLocalData() => OnTryLoadLocalData?.Invoke();
    public void TrySaveServerData() => OnTrySaveServerData?.Invoke();
    public void TryLoadServerData() => OnTryLoadServerData?.Invoke();
}
