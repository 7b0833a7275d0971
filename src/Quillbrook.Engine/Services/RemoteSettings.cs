namespace Quillbrook.Engine.Services;

/// <summary>Where the values of a finished fetch come from.</summary>
public enum RemoteSettingsOrigin
{
    /// <summary>Nothing fetched this session and nothing kept from an earlier one.</summary>
    Default = 0,
    /// <summary>Nothing fetched this session; the last good answer of an earlier fetch.</summary>
    Cached = 1,
    /// <summary>A fresh answer from the server.</summary>
    Remote = 2,
}

/// <summary>How a fetch went; the origin says which values are in force.</summary>
public enum RemoteFetchStatus
{
    Success = 0,
    Failure = 1,
}

/// <summary>What a typed read of a key found.</summary>
public enum RemoteRead
{
    /// <summary>The key is not in the values.</summary>
    Missing = 0,
    /// <summary>The key holds a value of the asked kind.</summary>
    Found = 1,
    /// <summary>The key holds something else (a text for a number, a fraction for an integer, a number out of range).</summary>
    WrongKind = 2,
}

/// <summary>
/// A remote-settings service: one fetch at a time, its end announced on the main thread with the origin
/// of the values now in force, and typed reads of those values by key.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>Raised on the main thread, between frames, when a fetch has ended.</summary>
    event Action<RemoteSettingsOrigin, RemoteFetchStatus>? FetchCompleted;

    /// <summary>Starts a fetch unless one is under way (its end then answers both); never blocks.</summary>
    void Fetch();

    /// <summary>The integer under a key.</summary>
    RemoteRead TryGetInt(string key, out int value);

    /// <summary>The number under a key, as a float; a number beyond the float range is the wrong kind.</summary>
    RemoteRead TryGetFloat(string key, out float value);
}

/// <summary>Reads with a default for a key that is missing or of the wrong kind.</summary>
public static class RemoteSettingsReads
{
    public static int GetInt(this IRemoteSettings settings, string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.TryGetInt(key, out int v) == RemoteRead.Found ? v : defaultValue;
    }

    public static float GetFloat(this IRemoteSettings settings, string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.TryGetFloat(key, out float v) == RemoteRead.Found ? v : defaultValue;
    }
}

/// <summary>No service configured: a fetch never ends and every key is missing.</summary>
public sealed class NoRemoteSettings : IRemoteSettings
{
    public event Action<RemoteSettingsOrigin, RemoteFetchStatus>? FetchCompleted { add { } remove { } }

    public void Fetch() { }

    public RemoteRead TryGetInt(string key, out int value)
    {
        value = 0;
        return RemoteRead.Missing;
    }

    public RemoteRead TryGetFloat(string key, out float value)
    {
        value = 0;
        return RemoteRead.Missing;
    }
}
