using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Audio;

/// <summary>The cut cue: every cut of the snake's lower parts.</summary>
public sealed class Audio_Snake : Component
{
    protected override void Awake() =>
        SceneGameRefs.Masters.snake.OnCutLowerParts += static (_, _) => AudioCue.Play(EnumSound.SnakePartCutOff);
}
