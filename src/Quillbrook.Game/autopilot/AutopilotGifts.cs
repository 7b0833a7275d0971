using Quillbrook.Game.Gifts;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot in front of the daily gift: it waits for the screen to be up, looks at it a moment and presses
/// its button, through the same pointer as everything else.
/// </summary>
internal sealed class AutopilotGifts(AutopilotPointer pointer, Views_Master views, DailyGiftsRefs gifts)
{
    /// <summary>Seconds the bot looks at the gift before it closes the screen.</summary>
    public const float Look = 0.6f;

    private readonly AutopilotTap _tap = new(pointer);
    private float _seenFor;

    /// <summary>One lobby frame; true while the gift screen has the bot's attention.</summary>
    public bool Step(float deltaTime)
    {
        if (_tap.LetGo()) return true;
        if (!views.IsActive(EnumView.DailyGifts)) return false;
        var screen = gifts.dailyGiftsView;
        if (!screen.IsShown || screen.IsAnimating) return true;
        _seenFor += deltaTime;
        if (_seenFor < Look) return true;
        _tap.Press(gifts.getRewardBtn);
        _seenFor = 0f;
        return true;
    }
}
