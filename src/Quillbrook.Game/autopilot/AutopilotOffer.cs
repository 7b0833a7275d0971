using Quillbrook.Engine.UI;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot after a death: it waits for the resurrect offer and presses continue when a rewarded
/// advertisement is ready (or no thanks when none is, once that button is there), then waits for what
/// follows: the snake back on the road, or the level-failed screen.
/// </summary>
internal sealed class AutopilotOffer(AutopilotPointer pointer, Snake_Master snake, Views_Master views, Ads_Master ads,
    ResurrectViewRefs offer)
{
    /// <summary>Seconds the bot looks at the offer before it presses.</summary>
    public const float Hesitation = 0.45f;

    private readonly AutopilotTap _tap = new(pointer);
    private float _seenFor;

    public enum Outcome { Waiting, Resurrected, Failed }

    /// <summary>One frame after the death.</summary>
    public Outcome Step(float deltaTime)
    {
        if (_tap.LetGo()) return Outcome.Waiting;
        if (views.IsActive(EnumView.LevelFailed)) return Outcome.Failed;
        if (snake.deathReason == EnumDeathReason.None) return Outcome.Resurrected;
        if (!views.IsActive(EnumView.Resurrect) || !IsUp(offer.view))
        {
            _seenFor = 0f;
            return Outcome.Waiting;
        }
        _seenFor += deltaTime;
        if (_seenFor < Hesitation) return Outcome.Waiting;
        if (ads.IsRewardedAdReady() == true) Press(offer.resurrectRewardBtn);
        else if (IsUp(offer.noThanksView)) Press(offer.noThanksBtn);
        return Outcome.Waiting;
    }

    private static bool IsUp(ScreenTransition panel) => panel.IsShown && !panel.IsAnimating;

    private void Press(Button button)
    {
        _tap.Press(button);
        _seenFor = 0f;
    }
}
