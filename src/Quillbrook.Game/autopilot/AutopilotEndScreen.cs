using Quillbrook.Engine.UI;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Level;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot on the level end screens, as a player: it waits for a screen to come up and looks at it a
/// moment. On the level-complete screen it takes the extra reward when it is offered and the bot wants it
/// this run, waits for the missions to finish filling, and presses continue (no thanks when the offer was
/// left); on the failed screen it presses try again. A press that leads nowhere (an interstitial that could
/// not start) is made again after another look, as a player would tap again.
/// </summary>
internal sealed class AutopilotEndScreen(AutopilotPointer pointer, Views_Master views, Ads_Master ads,
    LevelCompleteViewRefs complete, LevelFailedViewRefs failed, float hesitation, bool wantsExtraReward)
{
    private readonly AutopilotTap _tap = new(pointer);
    private float _seenFor;
    private bool _extraRewardAsked;

    /// <summary>Whether the bot asked for the extra reward's advertisement on this run.</summary>
    public bool ExtraRewardAsked => _extraRewardAsked;

    /// <summary>One frame after the run has ended.</summary>
    public void Step(float deltaTime)
    {
        if (_tap.LetGo()) return;
        bool won = views.IsActive(EnumView.LevelComplete) && IsUp(complete.view);
        bool lost = !won && views.IsActive(EnumView.LevelFailed) && IsUp(failed.view);
        if (!won && !lost)
        {
            _seenFor = 0f;
            return;
        }
        _seenFor += deltaTime;
        if (_seenFor < hesitation) return;
        var button = won ? Complete() : failed.continueBtn;
        if (button is not null) Press(button);
    }

    private Button? Complete()
    {
        if (wantsExtraReward && !_extraRewardAsked && IsUp(complete.doubleRewardView)
            && complete.doubleRewardBtn.IsActiveAndEnabled && ads.IsRewardedAdReady() == true)
        {
            _extraRewardAsked = true;
            return complete.doubleRewardBtn;
        }
        // The way on comes when the missions are done.
        if (!IsUp(complete.continueView)) return null;
        return complete.continueBtn.IsActiveAndEnabled ? complete.continueBtn : complete.noThanksBtn;
    }

    private static bool IsUp(ScreenTransition panel) => panel.IsShown && !panel.IsAnimating;

    private void Press(Button button)
    {
        _tap.Press(button);
        _seenFor = 0f;
    }
}
