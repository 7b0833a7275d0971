using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillbrook.Tests.Platform;

namespace Quillbrook.Tests.UI;

/// <summary>
/// A display for window tests: the one in DISPLAY when set, else a private Xvfb started for the test and
/// stopped afterwards. Raylib reads DISPLAY from the native environment when the window opens, so the
/// variable is set there (and cleared again on dispose). Other systems draw on their own desktop.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(Process? server) => _server = server;

    /// <summary>
    /// A display to draw into. Fails, saying what to install, on a Linux machine with neither a display
    /// nor Xvfb: a drawing test that quietly passed there would check nothing.
    /// </summary>
    public static VirtualDisplay Open()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new VirtualDisplay(null);
        var (server, display) = Xvfb.Start(1920, 1920);
        _ = SetEnv("DISPLAY", display, 1);
        return new VirtualDisplay(server);
    }

    public void Dispose()
    {
        if (_server is null) return;
        _ = UnsetEnv("DISPLAY");
        Xvfb.Stop(_server);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
