namespace Quillbrook.Engine.Platform;

/// <summary>The kinds of platform the game distinguishes.</summary>
public enum PlatformKind { Other = 0, Android = 1, IOS = 2 }

/// <summary>The local wall clock in ticks of 100 ns since 1 January of year 1.</summary>
public interface IWallClock
{
    long NowTicks { get; }
}

/// <summary>Opens a link in the system browser.</summary>
public interface ILinkOpener
{
    /// <summary>Returns false when the link was refused or could not be opened.</summary>
    bool Open(string url);
}

/// <summary>Whether the network can be reached.</summary>
public interface INetworkReachability
{
    /// <summary>True when some network can be reached.</summary>
    bool IsReachable { get; }
}

/// <summary>A wall clock that tests set by hand.</summary>
public sealed class ManualWallClock(long ticks) : IWallClock
{
    public long NowTicks { get; set; } = ticks;
}

/// <summary>System services the game reaches through the host.</summary>
/// <remarks>Defaults serve tests: links are refused, the network is reachable.</remarks>
public sealed class PlatformServices
{
    /// <summary>The package identifier of the game.</summary>
    public const string GamePackageId = "com.quillbrook.game";

    /// <summary>The local wall clock; headless runs set one that moves with the frames.</summary>
    public IWallClock Clock { get; set; } = WallClock.Machine();
    /// <summary>Opens links in the browser.</summary>
    public ILinkOpener Links { get; set; } = new RefusingLinkOpener();
    /// <summary>The system clipboard (sharing on a desktop); none by default.</summary>
    public IClipboard Clipboard { get; set; } = new NoClipboard();
    /// <summary>Network reachability.</summary>
    public INetworkReachability Network { get; set; } = new AlwaysReachable();
    /// <summary>Haptic feedback; the camera nudge of the renderer on a desktop.</summary>
    public IHaptics Haptics { get; set; } = new NoHaptics();
    /// <summary>The app's version text, such as "1.0.0".</summary>
    public string AppVersion { get; set; } = "1.0.0";
    /// <summary>The app's package identifier.</summary>
    public string PackageId { get; set; } = GamePackageId;
    /// <summary>The platform the game runs on.</summary>
    public PlatformKind Kind { get; set; } = PlatformKind.Other;
    /// <summary>The ad network; a host without one never fills (the desktop installs its own).</summary>
    public Advertising.IAdNetwork Ads { get; set; } = new Advertising.UnfilledAdNetwork();
    /// <summary>The remote-settings service; none until the game installs one for a configured address.</summary>
    public Services.IRemoteSettings RemoteSettings { get; set; } = new Services.NoRemoteSettings();
    /// <summary>The analytics SDK; none until the game opens its event log in the data folder.</summary>
    public Services.IAnalytics Analytics { get; set; } = new Services.NoAnalytics();
    /// <summary>The attribution SDK; on a desktop it only says that it started.</summary>
    public Services.IAttributionSdk Attribution { get; set; } = new Services.LogOnlyAttributionSdk();
    /// <summary>The social-network SDK; on a desktop it only says that it started.</summary>
    public Services.ISocialSdk Social { get; set; } = new Services.LogOnlySocialSdk();

    private sealed class RefusingLinkOpener : ILinkOpener
    {
        public bool Open(string url) => false;
    }

    private sealed class AlwaysReachable : INetworkReachability
    {
        public bool IsReachable => true;
    }
}
