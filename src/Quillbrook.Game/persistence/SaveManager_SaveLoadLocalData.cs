using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;
using GlobalRefs = Quillbrook.Game.Global.Refs;

namespace Quillbrook.Game.Persistence;

/// <summary>
/// Reads and writes the player record under "LocalData". An unreadable stored text is kept under a key
/// starting with "LocalData.unreadable" so the next save cannot lose it; each save is one store write.
/// </summary>
public sealed class SaveManager_SaveLoadLocalData : Component
{
    /// <summary>The key of the stored text.</summary>
    public const string storageKey = "LocalData";
    /// <summary>Prefix of the keys that keep stored texts that could not be read.</summary>
    public const string UnreadableKeyPrefix = "LocalData.unreadable";

    protected override void Awake()
    {
        var hub = GlobalRefs.Masters.saveManager;
        hub.OnTrySaveLocalData += TrySaveLocalData;
        hub.OnTryLoadLocalData += TryLoadLocalData;
    }

    private static DevSettings Dev => GlobalRefs.Scene.devSettings;

    public void TryLoadLocalData()
    {
        var store = Host.Store;
        if (!Dev.loadOnLaunch) return;
        var text = store.Get(storageKey);
        if (text is null) return;
        var parsed = LocalDataText.TryRead(text, out var problem);
        if (parsed is null)
        {
            var keep = UnreadableKeyPrefix + "." + Host.Platform.Clock.NowTicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
            store.Set(keep, text);
            Host.Log.Warning("The saved player record cannot be read ({0}); starting from the initial record, the text is kept under \"{1}\".", problem, keep);
            return;
        }
        // A record older than the oldest accepted version is dropped whole: no migration.
        if (parsed.dataVersion < Dev.lastValidDataVersion) return;
        GlobalRefs.Masters.saveManager.localData = parsed;
    }

    public void TrySaveLocalData()
    {
        if (!Dev.saveOnQuit) return;
        var data = GlobalRefs.LocalData;
        data.dataVersion = Dev.dataVersion;
        Host.Store.Set(storageKey, LocalDataText.Write(data));
    }
}
