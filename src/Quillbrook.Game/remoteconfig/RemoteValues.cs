using System.Numerics;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Services;

namespace Quillbrook.Game.RemoteConfig;

/// <summary>
/// Remote values are outside input. A missing key reads as 0 (the zero fills put the local value back at
/// the owning subsystem's next start-up); a value of the wrong kind or out of range is refused with a
/// warning and not written, so a bad document cannot, say, pay the player for every skin.
/// </summary>
public static class RemoteValues
{
    /// <summary>True with the value to write: the integer under the key, or 0 when the key is missing.</summary>
    public static bool TryInt(IRemoteSettings service, Log log, string key, int min, out int value)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(log);
        return Accept(service.TryGetInt(key, out value), log, key, "a whole number", min, ref value);
    }

    /// <summary>True with the value to write: a finite number of at least <paramref name="min"/>, or 0 when the key is missing.</summary>
    public static bool TrySeconds(IRemoteSettings service, Log log, string key, float min, out float value)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(log);
        return Accept(service.TryGetFloat(key, out value), log, key, "a finite number", min, ref value);
    }

    // The one rule for every kind of value: what the read found, and whether it is written.
    private static bool Accept<T>(RemoteRead read, Log log, string key, string kind, T min, ref T value) where T : struct, INumber<T>
    {
        switch (read)
        {
            case RemoteRead.Missing:
                value = T.Zero;
                return true;
            case RemoteRead.WrongKind:
                log.Warning("RemoteConfig: {0} refused: not {1}", key, kind);
                return false;
        }
        if (value >= min) return true;
        log.Warning("RemoteConfig: {0} = {1} refused: below {2}", key, value, min);
        return false;
    }
}
