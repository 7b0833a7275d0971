using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Accessibility;

/// <summary>
/// Plays the run with the keyboard and the gamepad through the snake hub the touch area uses: the confirm
/// key starts the run (unless it pressed a focused button or the shop is open), held steer and raise become
/// drag steps (the back key belongs to the screens: the shop, the settings and the pause overlay take it
/// from the focus). While the snake is steered the menu focus is off, so the
/// arrows steer instead of walking buttons.
/// </summary>
public sealed class Access_DeviceInput : Component, IUpdatable
{
    private Snake_Master _snake = null!;
    private Views_Master? _views;
    private Level_Master _level = null!;
    private SnakeSettings _settings = null!;
    private UiFocus _focus = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _snake = refs.masters.snake;
        _views = refs.masters.views;
        _level = refs.masters.level;
        _settings = refs.scene.snake.settings;
        _focus = UiFocus.Install(Host);
    }

    public void Update()
    {
        var input = Host.Input;
        bool steering = _snake.sessionStarted && !_snake.isAtFinish && !_level.levelFinished && _snake.deathReason == EnumDeathReason.None;
        bool shopOpen = _views is not null && _views.IsActive(EnumView.Shop);
        // Read at the next frame's focus step, which runs before this one.
        _focus.Enabled = !steering;
        if (!_snake.sessionStarted)
        {
            if (!shopOpen && PlayControls.ConfirmPressed(input) && !_focus.ConfirmTaken(Host)) _snake.StartSession();
        }
        else if (steering)
        {
            var d = DeviceControls.DragStep(PlayControls.Steer(input), PlayControls.Raise(input), Host.Time.DeltaTime,
                _settings.moveLeftRightSensitivity, _settings.raiseUpDownSensitivity);
            if (d.X != 0f || d.Y != 0f) _snake.RegisterScroll(d);
        }
    }
}
