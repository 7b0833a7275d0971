using Quillbrook.Engine.Replay;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// The lobby's view of <c>replays/last.qbr</c>: there when this launch has kept a run, or when the file
/// left by an earlier launch reads and was made with this content. A press is held until the frame has ended.
/// </summary>
public sealed class LastRunReplay(string path, string contentVersion, string contentRoot, string? contentOverlay, Func<bool>? keptThisLaunch = null) : ILastRunReplay
{
    private bool _requested;

    /// <summary>The file played.</summary>
    public string Path { get; } = path;

    /// <summary>The content the game plays with (a replay plays on the same).</summary>
    public string ContentRoot { get; } = contentRoot;
    public string? ContentOverlay { get; } = contentOverlay;

    public bool Available
    {
        get
        {
            if (keptThisLaunch?.Invoke() == true) return true;
            if (!File.Exists(Path)) return false;
            try
            {
                return ReplayFile.LoadHead(Path).ContentVersion == contentVersion;
            }
            catch (ReplayFileException)
            {
                return false;
            }
        }
    }

    public void Play() => _requested = true;

    /// <summary>True once for each press since the last call.</summary>
    public bool TakeRequest()
    {
        bool requested = _requested;
        _requested = false;
        return requested;
    }
}
