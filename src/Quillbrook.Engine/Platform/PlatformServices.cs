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
    bool IsReachable { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public long NowTicks => DateTime.Now.Ticks;
}

/// <summary>A wall clock that tests set by hand.</summary>
public sealed class ManualWallClock(long ticks) : IWallClock
{
    public long NowTicks { get; set; } = ticks;
}

/// <summary>System services the game reaches through the host.</summary>
public sealed class PlatformServices
{
    public IWallClock Clock { get; set; } = new SystemWallClock();
    public ILinkOpener Links { get; set; } = new RefusingLinkOpener();
    public INetworkReachability Network { get; set; } = new AlwaysReachable();
    public string AppVersion { get; set; } = "1.0.0";
    public string PackageId { get; set; } = "com.quillbrook.game";
    public PlatformKind Kind { get; set; } = PlatformKind.Other;

    private sealed class RefusingLinkOpener : ILinkOpener
    {
        public bool Open(string url) => false;
    }

    private sealed class AlwaysReachable : INetworkReachability
    {
        public bool IsReachable => true;
    }
}
