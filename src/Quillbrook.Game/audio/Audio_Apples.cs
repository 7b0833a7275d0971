using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Game.Audio;

/// <summary>
/// The apple cues. Apples eaten within <see cref="AudioSettings.eatAppleDetectionTime"/> of the first are
/// gathered into one cue: a pop for one, the combo for more. Whether they were apples or coins is asked
/// when the window closes; coins give one coin cue, and a burst of two or more a second one after
/// <see cref="AudioSettings.soundsForPackDelay"/>.
/// </summary>
public sealed class Audio_Apples : Component
{
    private int _applesCollectedFromLastSound;
    private StepHandle _waitAndPlayEatAppleSoundRoutine;
    private AudioSettings _settings = null!;
    // Made with the scene: a static lambda is made at its first use, which would be in the first run's play.
    private readonly RoutineStep<Audio_Apples> _step = static (self, step) => self.Step(step);

    protected override void Awake()
    {
        _settings = SceneGameRefs.Scene.audio.settings;
        Host.Routines.Reserve<Audio_Apples>(1);
        SceneGameRefs.Masters.snake.OnEatApple += EatApple;
    }

    private void EatApple()
    {
        _applesCollectedFromLastSound++;
        if (!_waitAndPlayEatAppleSoundRoutine.IsRunning)
            _waitAndPlayEatAppleSoundRoutine = StartRoutine(_step, this);
    }

    private StepWait Step(int step)
    {
        switch (step)
        {
            case 0:
                return StepWait.Seconds(_settings.eatAppleDetectionTime);
            case 1:
                if (SceneGameRefs.Masters.level.IsApplesAreCoins() != true)
                {
                    AudioCue.Play(_applesCollectedFromLastSound > 1 ? EnumSound.SnakeEatApplesCombo : EnumSound.SnakeEatApple);
                    return Done();
                }
                AudioCue.Play(EnumSound.CoinPickUp);
                if (_applesCollectedFromLastSound < 2) return Done();
                return StepWait.Seconds(_settings.soundsForPackDelay);
            default:
                AudioCue.Play(EnumSound.CoinPickUp);
                return Done();
        }
    }

    private StepWait Done()
    {
        _applesCollectedFromLastSound = 0;
        _waitAndPlayEatAppleSoundRoutine = default;
        return StepWait.End;
    }
}
