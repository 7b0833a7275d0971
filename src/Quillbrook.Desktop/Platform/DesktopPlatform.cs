using System.Reflection;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Desktop.Platform;

/// <summary>The platform services of the desktop game.</summary>
public static class DesktopPlatform
{
    /// <summary>Browser links, the window's clipboard, interface reachability, the build's version, the package id, platform kind Other.</summary>
    public static PlatformServices Create() => new()
    {
        Links = new SystemLinkOpener(),
        Clipboard = new RaylibClipboard(),
        Network = new InterfaceReachability(),
        AppVersion = VersionOf(typeof(DesktopPlatform).Assembly),
        PackageId = PlatformServices.GamePackageId,
        Kind = PlatformKind.Other,
    };

    /// <summary>The informational version without build metadata ("1.2.0+3f2a…" gives "1.2.0").</summary>
    internal static string VersionOf(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? text[..plus] : text;
    }
}
