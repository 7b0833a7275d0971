/*
 * Answers the snake's session-start event with a single cue.
 */
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Audio;

/// <summary>The run's start cue.</summary>
public sealed class Audio_Start : Component
{
    /// <summary>
    /// The static handler captures nothing, this component included.
    /// </summary>
    protected override void Awake() => SceneGameRefs.Masters.snake.OnStartSession += static () => AudioCue.Play(EnumSound.GameStart);
}
