using System.Net.NetworkInformation;
using System.Reflection;
using Quillbrook.Desktop.Platform;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Tests.Platform;

public sealed class DesktopPlatformTests
{
    public static TheoryData<(OperationalStatus, NetworkInterfaceType)[], bool> Networks => new()
    {
        { [], false },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback)], false },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback), (OperationalStatus.Down, NetworkInterfaceType.Ethernet)], false },
        { [(OperationalStatus.Unknown, NetworkInterfaceType.Wireless80211)], false },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback), (OperationalStatus.Up, NetworkInterfaceType.Ethernet)], true },
        { [(OperationalStatus.Dormant, NetworkInterfaceType.Ethernet), (OperationalStatus.Up, NetworkInterfaceType.Wireless80211)], true },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void The_network_is_reachable_when_an_interface_other_than_loopback_is_up((OperationalStatus, NetworkInterfaceType)[] interfaces, bool reachable)
    {
        Assert.Equal(reachable, InterfaceReachability.AnyUp(interfaces));
    }

    [Fact]
    public void The_desktop_services_name_the_game_its_version_and_the_platform()
    {
        var platform = DesktopPlatform.Create();
        Assert.Equal("com.quillbrook.game", platform.PackageId);
        Assert.Equal(PlatformKind.Other, platform.Kind);
        Assert.IsType<SystemLinkOpener>(platform.Links);
        Assert.IsType<InterfaceReachability>(platform.Network);
        var informational = typeof(DesktopPlatform).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.StartsWith(platform.AppVersion, informational, StringComparison.Ordinal);
        Assert.DoesNotContain('+', platform.AppVersion);
        Assert.Matches(@"^\d+\.\d+\.\d+", platform.AppVersion);
    }
}
