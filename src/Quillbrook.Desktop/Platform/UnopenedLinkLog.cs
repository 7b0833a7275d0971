using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Desktop.Platform;

/// <summary>
/// The link opener of a headless or bot-played run: an accepted link is written to the log instead of
/// being opened, since no player sits at the machine to see a browser window.
/// </summary>
public sealed class UnopenedLinkLog(Log log) : ILinkOpener
{
    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out _)) return false;
        log.Info("Link left unopened (no player at the machine): {0}", url);
        return true;
    }
}
