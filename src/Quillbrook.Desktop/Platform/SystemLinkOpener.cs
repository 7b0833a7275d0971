using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Desktop.Platform;

/// <summary>
/// Opens accepted links (<see cref="LinkPolicy"/>) in the system browser without a shell: the link is
/// the single argument of the platform's opener, so nothing in it is ever read as a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    /// <summary>Returns false when the link is refused or no opener could be started; the caller logs it.</summary>
    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out var link)) return false;
        var start = StartInfo(link!, CurrentOs());
        if (start is null) return false;
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The kinds of desktop with a known opener.</summary>
    internal enum Os { Linux, MacOs, Windows, Other }

    /// <summary>How the opener is started on an OS; null where none is known.</summary>
    internal static ProcessStartInfo? StartInfo(Uri link, Os os)
    {
        var (program, prefix) = os switch
        {
            Os.Linux => ("xdg-open", (string?)null),
            Os.MacOs => ("open", null),
            // The URL protocol handler, not the file explorer: it only opens links.
            Os.Windows => ("rundll32", "url.dll,FileProtocolHandler"),
            _ => (null, null),
        };
        if (program is null) return null;
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        if (prefix is not null) start.ArgumentList.Add(prefix);
        start.ArgumentList.Add(link.AbsoluteUri);
        return start;
    }

    private static Os CurrentOs() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD) ? Os.Linux
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Os.MacOs
        : RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Os.Windows
        : Os.Other;
}
