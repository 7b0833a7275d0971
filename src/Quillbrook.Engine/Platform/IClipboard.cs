namespace Quillbrook.Engine.Platform;

/// <summary>The system clipboard; the desktop's stand-in for a phone's share sheet.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when there is no clipboard to write to.</summary>
    bool SetText(string text);
}

/// <summary>A platform without a clipboard (a headless run): nothing is copied.</summary>
public sealed class NoClipboard : IClipboard
{
    public bool SetText(string text) => false;
}

/// <summary>A clipboard kept in memory, for tests: it holds the last text set.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The last text set, or null.</summary>
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
