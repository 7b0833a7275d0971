using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot in front of a full-screen advertisement: it lets go of the screen, waits while the
/// advertisement plays, and presses its close button once it can be closed (a rewarded one only when its
/// reward is earned, since the bot wants it), through the same pointer a player uses.
/// </summary>
internal sealed class AutopilotAdWatcher(EngineHost host, AutopilotPointer pointer)
{
    /// <summary>Real seconds the bot takes to see that the close button is there.</summary>
    public const float Hesitation = 0.35f;

    private readonly AutopilotTap _tap = new(pointer);
    private float _closableFor;

    /// <summary>One frame in front of the screen; true while an advertisement has the bot's attention.</summary>
    public bool Step(float unscaledDeltaTime)
    {
        if (_tap.LetGo()) return true;
        var screen = host.Platform.Ads.Screen;
        if (!screen.IsUp)
        {
            _closableFor = 0f;
            return false;
        }
        if (pointer.Held)
        {
            pointer.Release();
            return true;
        }
        bool wantsToClose = screen.CanClose && (!screen.IsRewarded || screen.RewardEarned);
        if (!wantsToClose)
        {
            _closableFor = 0f;
            return true;
        }
        _closableFor += unscaledDeltaTime;
        if (_closableFor < Hesitation) return true;
        _tap.Press(screen.CloseButtonPosition);
        _closableFor = 0f;
        return true;
    }
}
