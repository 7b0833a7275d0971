using Quillbrook.Engine.Platform;
using Raylib_cs;

namespace Quillbrook.Desktop.Platform;

/// <summary>The window's system clipboard through raylib; without a window (headless) nothing is copied.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
