using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Audio;

/// <summary>The finish cues: the win, the fireworks, and each bundle of coins flying to the counter.</summary>
public sealed class Audio_Finish : Component
{
    protected override void Awake()
    {
        var masters = SceneGameRefs.Masters;
        masters.level.OnLevelFinished += static () => AudioCue.Play(EnumSound.WinMusic);
        masters.level.OnStartFireworks += static () => AudioCue.Play(EnumSound.Fireworks);
        masters.missions.OnShowCoinsAnimation += static (_, _, _) => AudioCue.Play(EnumSound.CoinsPackAdded);
    }
}
