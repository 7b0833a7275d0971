using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The random unlock: highlights candidates of the current panel one after another, slowing down along the
/// curve of delays, and buys the last one highlighted. Its steps run as a step routine of the shop screen.
/// </summary>
public sealed class Shop_Roulette
{
    private readonly List<EnumSnakeSkin> _candidates = new(16);
    private int _step;
    private int _highlighted = -1;
    private EnumSnakeSkin _current;

    /// <summary>True while the roulette runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The skin highlighted now (None before the first step).</summary>
    public EnumSnakeSkin Current => _current;

    /// <summary>The position in the shop's order highlighted now, or -1.</summary>
    public int Highlighted => _highlighted;

    /// <summary>The wait after step <paramref name="stepId"/>: the curve's rise over that step's share of the spin, times the duration.</summary>
    public static float DelayForStep(Curve curve, int steps, float duration, int stepId)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (steps <= 0) return 0f;
        return (curve.Evaluate((stepId + 1) / (float)steps) - curve.Evaluate(stepId / (float)steps)) * duration;
    }

    /// <summary>One step of the unlock (step 0 at once when it starts); returns when the next is due.</summary>
    public StepWait Step(int step, Shop_View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var settings = view.Settings;
        var order = settings.skinsOrderInShop;
        if (step == 0)
        {
            view.GetAvailableSkinsOnCurrentPanel(_candidates);
            if (_candidates.Count == 0) return StepWait.End;
            if (_candidates.Count == 1)
            {
                view.Hub.BuyNewSkin(_candidates[0], true);
                return StepWait.End;
            }
            IsPlaying = true;
            _step = 0;
            _highlighted = -1;
            _current = EnumSnakeSkin.None;
        }
        if (_step < settings.openRandomSkinAnimationSteps)
        {
            float delay = DelayForStep(settings.openRandomSkinAnimationCurve, settings.openRandomSkinAnimationSteps,
                settings.openRandomSkinAnimationDuration, _step);
            // A repeat of the highlighted cell is drawn again, up to 30 draws in all; the last one stands.
            var skin = GlobalRefs.Random.RandomElement(_candidates);
            int position = Array.IndexOf(order, skin);
            for (int draws = 1; position == _highlighted && draws < 30; draws++)
            {
                skin = GlobalRefs.Random.RandomElement(_candidates);
                position = Array.IndexOf(order, skin);
            }
            view.Highlight(_highlighted, false);
            view.Highlight(position, true);
            _highlighted = position;
            _current = skin;
            // Listeners of the tick see the cell it lit.
            view.Hub.MakeSkinUnlockAnimationStep();
            _step++;
            return StepWait.Seconds(delay);
        }
        view.Highlight(_highlighted, false);
        _highlighted = -1;
        IsPlaying = false;
        view.Hub.BuyNewSkin(_current, true);
        return StepWait.End;
    }
}
