using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Charges the stone skin with every apple, shows the stone look on every part while it is on and ends it
/// after <see cref="SnakeSettings.stoneSkinDuration"/>. In the player's very first level the charge fills
/// but the stone skin never starts.
/// </summary>
public sealed class Snake_StoneSkin : Component
{
    /// <summary>A full charge, in percent.</summary>
    public const float FullProgress = 100f;

    private Snake_Master _master = null!;
    private SnakeSettings _settings = null!;
    private float _duration;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _settings = refs.scene.snake.settings;
        _duration = _settings.stoneSkinDuration;
        // Timers overlap when the skin is switched on again before an earlier one ran out.
        Host.Routines.Reserve<Snake_StoneSkin>(4);
        _master.OnEatApple += AddStoneSkinProgress;
        _master.OnChangeStoneSkinState += ChangeStoneSkinState;
    }

    private void AddStoneSkinProgress()
    {
        if (_master.hasStoneSkin) return;
        float p = Math.Min(_master.stoneSkinProgressInPercent + _settings.stoneSkinProgressForAppleInPercent, FullProgress);
        if (p >= FullProgress && GlobalRefs.LocalData.level.completedSessionsCount > 0)
        {
            _master.ChangeStoneSkinState(true);
            p = 0f;
        }
        _master.ChangeStoneSkinProgress(p);
    }

    private void ChangeStoneSkinState()
    {
        var parts = _master.visualParts;
        bool on = _master.hasStoneSkin;
        for (int i = 0; i < parts.Count; i++) SnakeParts.ShowStoneSkin(parts[i], on);
        // Timers are never cancelled: an earlier one ends the skin at its own time.
        if (on) CallAfter(_duration, _endStoneSkin, this);
    }

    // Made with the scene: a static lambda's delegate is made at its first call, the first stone skin of the process.
    private readonly Action<Snake_StoneSkin> _endStoneSkin = static self => self._master.ChangeStoneSkinState(false);
}
