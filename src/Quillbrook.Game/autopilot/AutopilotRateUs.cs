using Quillbrook.Engine.UI;
using Quillbrook.Game.RateUs;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot in front of the rate-us prompt, as a player: it looks at the prompt a moment, then answers with
/// the run's fixed choice (from the seed): not now, or a number of stars and rate.
/// </summary>
internal sealed class AutopilotRateUs(AutopilotPointer pointer, RateUsViewRefs prompt, int stars, float hesitation)
{
    private readonly AutopilotTap _tap = new(pointer);
    private float _seenFor;
    private bool _starChosen;

    /// <summary>The bot's answer: 0 for not now, else the stars it gives.</summary>
    public int Stars => stars;

    /// <summary>The run's answer: not now in <paramref name="notNowShare"/> of the runs, else 1 to all stars alike.</summary>
    public static int Choose(uint salt, int starsCount, float notNowShare)
    {
        if (AutopilotChance.Of(salt, NotNowKey) < notNowShare) return 0;
        return Math.Min(starsCount, 1 + (int)(AutopilotChance.Of(salt, StarsKey) * starsCount));
    }

    private const uint NotNowKey = 0x5A7E;
    private const uint StarsKey = 0x57A2;

    /// <summary>One frame; true while the prompt has the bot's attention.</summary>
    public bool Step(float deltaTime)
    {
        if (_tap.LetGo()) return true;
        if (!prompt.view.IsShown) return false;
        if (prompt.view.IsAnimating) return true;
        _seenFor += deltaTime;
        if (_seenFor < hesitation) return true;
        if (stars == 0) Press(prompt.notNowBtn);
        else if (!_starChosen && stars <= prompt.stars.Length)
        {
            Press(prompt.stars[stars - 1].btn);
            _starChosen = true;
        }
        else Press(prompt.rateBtn);
        return true;
    }

    private void Press(Button button)
    {
        _tap.Press(button);
        _seenFor = hesitation * 0.5f;
    }
}
