using System.Globalization;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Persistence;

/// <summary>
/// Reads and writes the player record under "LocalData"; each save is one store write. A stored text
/// the game will not take (unreadable, or older than the oldest accepted version) is copied aside under
/// a key starting with "LocalData.unreadable", and a record whose values had to be put back in range
/// under one starting with "LocalData.corrected", each with a warning, so no save can lose what the
/// player had. A failed save is logged and the game goes on; the next save point tries again.
/// </summary>
public sealed class SaveManager_SaveLoadLocalData : Component
{
    /// <summary>The key of the stored text.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The field's name is the save system's own, as it is known to the rest of the game.")]
    public const string storageKey = "LocalData";
    /// <summary>Prefix of the keys that keep stored texts that were not taken.</summary>
    public const string UnreadableKeyPrefix = "LocalData.unreadable";
    /// <summary>Prefix of the keys that keep stored texts as they were before their values were corrected.</summary>
    public const string CorrectedKeyPrefix = "LocalData.corrected";

    /// <summary>A key the stored text still has to be copied to before a save may replace it.</summary>
    private string? _pendingKeep;
    /// <summary>The store could not be read at launch: what it holds is unknown, so nothing is saved over it.</summary>
    private bool _readFailed;
    private bool _saveFailing;

    protected override void Awake()
    {
        var hub = GlobalRefs.Masters.saveManager;
        hub.OnTrySaveLocalData += TrySaveLocalData;
        hub.OnTryLoadLocalData += TryLoadLocalData;
    }

    private static DevSettings Dev => GlobalRefs.Scene.devSettings;

    public void TryLoadLocalData()
    {
        if (!Dev.loadOnLaunch) return;
        string? text;
        try
        {
            text = Host.Store.Get(storageKey);
        }
        catch (StoreException e)
        {
            _readFailed = true;
            Host.Log.Error("The saved player record cannot be read ({0}); this session starts from the initial record and saves nothing, so the stored one stays as it is.", e.Message);
            return;
        }
        if (text is null) return;
        var hub = GlobalRefs.Masters.saveManager;
        var parsed = LocalDataText.TryRead(text, out var problem);
        if (parsed is null)
        {
            Host.Log.Warning("The saved player record cannot be read ({0}); starting from the initial record, the text is kept under \"{1}\".", problem, KeepAside(UnreadableKeyPrefix));
            return;
        }
        // A record older than the oldest accepted version is dropped whole: no migration.
        if (parsed.dataVersion < Dev.lastValidDataVersion)
        {
            Host.Log.Warning("The saved player record has version {0}, older than the oldest accepted version {1}; starting from the initial record, the text is kept under \"{2}\".",
                parsed.dataVersion, Dev.lastValidDataVersion, KeepAside(UnreadableKeyPrefix));
            return;
        }
        // The record in force until now is the initial one: it supplies the defaults of reset fields.
        var corrections = LocalDataCheck.Correct(parsed, hub.localData);
        hub.localData = parsed;
        if (corrections.Count == 0) return;
        foreach (var c in corrections)
            Host.Log.Warning("The saved player record's {0} was {1} ({2}); it is now {3}.", c.Field, c.Found, c.Problem, c.Now);
        Host.Log.Info("The record as it was stored is kept under \"{0}\"; the corrected record is saved now.", KeepAside(CorrectedKeyPrefix));
        TrySaveLocalData();
    }

    public void TrySaveLocalData()
    {
        if (!Dev.saveOnQuit || _readFailed) return;
        if (_pendingKeep is { } keep && !TryCopyAside(keep)) return;
        var data = GlobalRefs.LocalData;
        data.dataVersion = Dev.dataVersion;
        string text;
        try
        {
            text = LocalDataText.Write(data);
        }
        catch (ArgumentException e)
        {
            // A value no JSON can hold (an infinite float) set during play: the stored record stays the last good one.
            Host.Log.Error("The player record cannot be written as text ({0}); it is not saved, and the stored one stays.", e.Message);
            return;
        }
        try
        {
            Host.Store.Set(storageKey, text);
        }
        catch (StoreException e)
        {
            _saveFailing = true;
            Host.Log.Error("The player record could not be saved ({0}); the game goes on and tries again at the next save.", e.Message);
            return;
        }
        if (_saveFailing)
        {
            _saveFailing = false;
            Host.Log.Info("The player record is saved again.");
        }
    }

    /// <summary>
    /// Copies the stored text, exactly as stored, under a new key with the prefix and the time. When the copy
    /// cannot be written now, it is tried again before each save, and no save replaces the text until it is made.
    /// </summary>
    private string KeepAside(string prefix)
    {
        var stamp = prefix + "." + Host.Platform.Clock.NowTicks.ToString(CultureInfo.InvariantCulture);
        var key = stamp;
        try
        {
            var store = Host.Store;
            for (int n = 2; store.Contains(key); n++) key = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        catch (StoreException)
        {
            // The copy below reports the store's trouble.
        }
        TryCopyAside(key);
        return key;
    }

    private bool TryCopyAside(string key)
    {
        try
        {
            Host.Store.Copy(storageKey, key);
            _pendingKeep = null;
            return true;
        }
        catch (StoreException e)
        {
            _pendingKeep = key;
            Host.Log.Error("The stored player record could not be copied to \"{0}\" ({1}); nothing is saved over it until the copy is made.", key, e.Message);
            return false;
        }
    }
}
