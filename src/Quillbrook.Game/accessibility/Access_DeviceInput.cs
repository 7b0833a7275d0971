using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Accessibility;

/// <summary>
/// Plays the run with the keyboard and the gamepad through the snake hub the touch area uses: the confirm
/// key starts the run (unless it pressed a focused button or a screen covers the lobby: the shop, the
/// settings, the daily gifts or the rate-us prompt, whose shades stop a finger's press the same way), held steer and raise become
/// drag steps (the back key belongs to the screens: the shop, the settings and the pause overlay take it
/// from the focus). While the snake is steered the menu focus is off, so the
/// arrows steer instead of walking buttons; a paused run is not steered, so they walk the pause overlay.
/// </summary>
public sealed class Access_DeviceInput : Component, IUpdatable
{
    private Snake_Master _snake = null!;
    private Views_Master? _views;
    private Level_Master _level = null!;
    private SnakeSettings _settings = null!;
    private UiFocus _focus = null!;
    private RateUs.RateUs_Master? _rateUs;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _snake = refs.masters.snake;
        _views = refs.masters.views;
        _level = refs.masters.level;
        _settings = refs.scene.snake.settings;
        _focus = UiFocus.Install(Host);
        _rateUs = refs.masters.rateUs;
    }

    public void Update()
    {
        var input = Host.Input;
        // A paused run (game time stopped, the pause overlay up) is not steered: the keys walk the overlay.
        bool steering = _snake.sessionStarted && !_snake.isAtFinish && !_level.levelFinished && _snake.deathReason == EnumDeathReason.None
            && Host.Time.TimeScale > 0f;
        // Read at the next frame's focus step, which runs before this one.
        _focus.Enabled = !steering;
        if (!_snake.sessionStarted)
        {
            if (!LobbyCovered() && PlayControls.ConfirmPressed(input) && !_focus.ConfirmTaken(Host)) _snake.StartSession();
        }
        else if (steering)
        {
            var d = DeviceControls.DragStep(PlayControls.Steer(input), PlayControls.Raise(input), Host.Time.DeltaTime,
                _settings.moveLeftRightSensitivity, _settings.raiseUpDownSensitivity);
            if (d.X != 0f || d.Y != 0f) _snake.RegisterScroll(d);
        }
    }

    private bool LobbyCovered()
    {
        if (_views is not null && (_views.IsActive(EnumView.Shop) || _views.IsActive(EnumView.Settings) || _views.IsActive(EnumView.DailyGifts)))
            return true;
        return _rateUs is not null && _rateUs.refs.view is { } prompt && prompt.IsShown;
    }
}
