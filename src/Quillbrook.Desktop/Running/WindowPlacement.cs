namespace Quillbrook.Desktop.Running;

/// <summary>Where a window opens on a monitor.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The size asked of the window library before the monitor is known.</summary>
    public const int FallbackWidth = 360;
    public const int FallbackHeight = 640;

    /// <summary>
    /// The size asked for, or else 9:16 at about 85 % of the monitor's height (never wider than the
    /// monitor, never below the minimum); centred on the monitor, and never left of or above its corner.
    /// </summary>
    public static WindowPlacement For(int monitorX, int monitorY, int monitorWidth, int monitorHeight,
        int? width, int? height, int minWidth, int minHeight)
    {
        int w, h;
        if (width is { } askedW && height is { } askedH) (w, h) = (askedW, askedH);
        else if (monitorWidth <= 0 || monitorHeight <= 0) (w, h) = (FallbackWidth, FallbackHeight);
        else
        {
            h = Math.Max(minHeight, (int)(monitorHeight * 0.85f));
            w = Math.Max(minWidth, h * 9 / 16);
            if (w > monitorWidth) { w = Math.Max(minWidth, monitorWidth); h = w * 16 / 9; }
        }
        int x = monitorX + Math.Max(0, (monitorWidth - w) / 2);
        int y = monitorY + Math.Max(0, (monitorHeight - h) / 2);
        return new WindowPlacement(x, y, w, h);
    }
}
