using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Tests.Platform;

/// <summary>A link opener that keeps the addresses it is asked to open instead of starting a browser.</summary>
internal sealed class RecordingLinks : ILinkOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Puts a recording opener in place of the host's and hands it back.</summary>
    public static RecordingLinks On(EngineHost host)
    {
        var links = new RecordingLinks();
        host.Platform.Links = links;
        return links;
    }

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}

/// <summary>Haptics that keep what they are asked to play instead of playing it.</summary>
internal sealed class RecordingHaptics : IHaptics
{
    public List<HapticKind> Played { get; } = [];

    /// <summary>Puts recording haptics in place of the host's and hands them back.</summary>
    public static RecordingHaptics On(EngineHost host)
    {
        var haptics = new RecordingHaptics();
        host.Platform.Haptics = haptics;
        return haptics;
    }

    public void Play(HapticKind kind) => Played.Add(kind);
}
