using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Audio;

/// <summary>The finish cues: the win, the fireworks, and each bundle of coins reaching the counter.</summary>
public sealed class Audio_Finish : Component
{
    protected override void Awake()
    {
        var masters = SceneGameRefs.Masters;
        masters.level.OnLevelFinished += static () => AudioCue.Play(EnumSound.WinMusic);
        masters.level.OnStartFireworks += static () => AudioCue.Play(EnumSound.Fireworks);
        // Heard as its first coin lands. The flight's start event is not listened to: the missions hub
        // tells from that event's listeners whether a missions display is in the scene.
        masters.missions.OnCoinFinishedMoving += static (_, _, coinId) =>
        {
            if (coinId == 0) AudioCue.Play(EnumSound.CoinsPackAdded);
        };
    }
}
