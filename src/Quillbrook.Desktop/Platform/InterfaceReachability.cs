using System.Net.NetworkInformation;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Desktop.Platform;

/// <summary>
/// The network counts as reachable when some interface other than loopback is up. The answer is
/// kept for a couple of seconds, since asking the system allocates.
/// </summary>
public sealed class InterfaceReachability : INetworkReachability
{
    private const long KeepMilliseconds = 2000;
    private long _askedAt;
    private bool _asked;
    private bool _reachable;

    /// <inheritdoc/>
    public bool IsReachable
    {
        get
        {
            long now = Environment.TickCount64;
            if (_asked && now - _askedAt < KeepMilliseconds) return _reachable;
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
