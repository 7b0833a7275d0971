using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Game.Audio;

/// <summary>
/// The haptics hub of the game scene: a short tick or a light impact, unless the player has switched
/// haptics off. It has no events; callers go through its two methods.
/// </summary>
public sealed class Vibration_Master : Component
{
    /// <summary>The short tick: apple pickup, danger-zone break, every cut, switching haptics on.</summary>
    public void PlaySelection() => Play(HapticKind.Selection);

    /// <summary>The light impact: the snake's death.</summary>
    public void PlayLightImpact() => Play(HapticKind.LightImpact);

    private void Play(HapticKind kind)
    {
        if (GlobalRefs.LocalData.gameSettings.isHapticsOff) return;
        Host.Platform.Haptics.Play(kind);
    }
}
