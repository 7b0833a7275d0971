using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// A tap of the bot's finger on a screen, as a player's quick tap: pressed on one frame and let go on the
/// next, so the button sees a press and a release (a click). Each screen the bot works keeps its own.
/// </summary>
internal sealed class AutopilotTap(AutopilotPointer pointer)
{
    private bool _pressed;

    /// <summary>Presses the middle of the button, where a finger lands on it.</summary>
    public void Press(Button button) => Press(button.GetComponent<UiRect>()!.ScreenRect.Center);

    public void Press(Vector2 position)
    {
        pointer.Press(position);
        _pressed = true;
    }

    /// <summary>Lets go of the press; true when there was one (the frame is spent letting go).</summary>
    public bool LetGo()
    {
        if (!_pressed) return false;
        pointer.Release();
        _pressed = false;
        return true;
    }
}
