using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Audio;

/// <summary>The stone skin's cues when it comes on (its end plays nothing): the long rumble, then the short burst.</summary>
public sealed class Audio_StoneSkin : Component
{
    protected override void Awake() => SceneGameRefs.Masters.snake.OnChangeStoneSkinState += Changed;

    private static void Changed()
    {
        if (!SceneGameRefs.Masters.snake.hasStoneSkin) return;
        AudioCue.Play(EnumSound.SpeedUpLong);
        AudioCue.Play(EnumSound.SpeedUpShort);
    }
}
