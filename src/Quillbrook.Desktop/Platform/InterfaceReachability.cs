using System.Net.NetworkInformation;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Desktop.Platform;

/// <summary>
/// The network counts as reachable when some interface other than loopback is up. The answer is kept
/// until the system announces an address change (or for a minute at most), since asking the system
/// allocates (some 70 KB the first time): every advertisement event of the analytics asks.
/// </summary>
public sealed class InterfaceReachability : INetworkReachability
{
    private const long KeepMilliseconds = 60_000;
    private long _askedAt;
    private bool _asked;
    private bool _reachable;
    private volatile bool _changed;

    public InterfaceReachability()
    {
        // Raised on a thread of the system's; the next question asks again.
        try { NetworkChange.NetworkAddressChanged += (_, _) => _changed = true; }
        catch (NetworkInformationException) { }
        catch (PlatformNotSupportedException) { }
        // The first answer at start, so the first advertisement event of a run does not pay for it.
        _ = IsReachable;
    }

    /// <inheritdoc/>
    public bool IsReachable
    {
        get
        {
            long now = Environment.TickCount64;
            if (_asked && !_changed && now - _askedAt < KeepMilliseconds) return _reachable;
            _changed = false;
            _reachable = AnyUp(Interfaces());
            _askedAt = now;
            _asked = true;
            return _reachable;
        }
    }

    /// <summary>True when an interface that is not loopback is up.</summary>
    internal static bool AnyUp(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces)
    {
        foreach (var (status, type) in interfaces)
            if (status == OperationalStatus.Up && type != NetworkInterfaceType.Loopback) return true;
        return false;
    }

    private static IEnumerable<(OperationalStatus, NetworkInterfaceType)> Interfaces()
    {
        NetworkInterface[] all;
        try { all = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException) { yield break; }
        foreach (var n in all) yield return (n.OperationalStatus, n.NetworkInterfaceType);
    }
}
