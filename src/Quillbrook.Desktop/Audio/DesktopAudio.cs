using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Logging;

namespace Quillbrook.Desktop.Audio;

/// <summary>Chooses the audio output of the desktop game.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// The sound device, or silence when headless or when no device opens (then one warning line;
    /// the game plays on with the same play state, unheard).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The output opened here is the caller's to dispose.")]
    public static IAudioOutput Create(Log log, bool headless)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (headless) return new SilentAudioOutput();
        if (RaylibAudioOutput.TryOpen(log) is { } device) return device;
        log.Warning("No audio device could be opened; the game plays without sound");
        return new SilentAudioOutput();
    }
}
