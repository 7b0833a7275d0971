using System.Numerics;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot in the shop: in the lobby after a run, when a skin can be afforded, it goes shopping a fixed share
/// of the time (a hash of the game's seed and the runs played, so a launch repeats): it opens the shop with
/// the lobby's button, swipes to a panel with closed skins, presses unlock, waits for the roulette's skin
/// (bought and put on), and closes the shop. Only the pointer, as a player would.
/// </summary>
internal sealed class AutopilotShop(AutopilotPointer pointer, Views_Master views, ShopRefs shop, RunCounters runs, int seed)
{
    /// <summary>Share of the lobbies with an affordable skin in which the bot buys one.</summary>
    public const float BuyShare = 0.6f;
    /// <summary>Seconds between two of the bot's presses in the shop.</summary>
    public const float Pause = 0.3f;

    private enum Stage { Undecided, Skipped, Opening, Choosing, Swiping, Spinning, Closing, Done }

    private Stage _stage;
    private float _timer;
    private readonly AutopilotTap _tap = new(pointer);
    private Vector2 _dragTo;
    private int _dragFrames;

    /// <summary>True when the bot goes shopping in the lobby after <paramref name="runsEnded"/> runs of a game seeded with <paramref name="seed"/>.</summary>
    public static bool WantsToBuy(int seed, int runsEnded) =>
        AutopilotChance.Of(unchecked((uint)seed), new Vector3(runsEnded, 17f, 0f)) < BuyShare;

    /// <summary>One lobby frame; true while the shop has the bot's attention.</summary>
    public bool Step(float deltaTime)
    {
        // A swipe lets go at its end; a tap on the frame after its press.
        if (_dragFrames == 0 && _tap.LetGo()) return true;
        var view = shop.shopView;
        var record = GlobalRefs.LocalData.shop;
        switch (_stage)
        {
            case Stage.Undecided:
                bool wanted = runs.RunsEnded > 0 && view is not null && shop.openBtn is not null
                    && Shop_View.IsHintWanted(record, shop.settings.skinsOrderInShop) && WantsToBuy(seed, runs.RunsEnded);
                _stage = wanted ? Stage.Opening : Stage.Skipped;
                return wanted;
            case Stage.Opening:
                Press(shop.openBtn!);
                _stage = Stage.Choosing;
                return true;
            case Stage.Choosing:
                if (!Up(view!)) return true;
                if (!Wait(deltaTime)) return true;
                if (view!.openRandomSkinBtn.Interactable)
                {
                    Press(view.openRandomSkinBtn);
                    _stage = Stage.Spinning;
                }
                else if (view.scrollSnap.CurrentPage + 1 < view.scrollSnap.PageCount && Shop_View.IsHintWanted(record, shop.settings.skinsOrderInShop))
                    Swipe(view);
                else _stage = Stage.Closing;
                return true;
            case Stage.Swiping:
                Drag();
                return true;
            case Stage.Spinning:
                // The roulette ends with the purchase; the screen refreshes with the skin on.
                if (!Spinning(view!) && Wait(deltaTime)) _stage = Stage.Closing;
                return true;
            case Stage.Closing:
                if (!Wait(deltaTime)) return true;
                if (views.IsActive(EnumView.Shop)) Press(view!.closeBtns[0]);
                _stage = Stage.Done;
                return true;
            case Stage.Done:
                return views.IsActive(EnumView.Shop) || (view is not null && view.view.IsAnimating);
            default:
                return false;
        }
    }

    // The cells' highlight is lit only while the roulette runs.
    private static bool Spinning(ShopViewRefs view)
    {
        foreach (var holder in view.shopSkinHolders) if (holder.highlightedImage.ActiveSelf) return true;
        return false;
    }

    private static bool Up(ShopViewRefs view) => view.view.IsShown && !view.view.IsAnimating;

    private bool Wait(float deltaTime)
    {
        _timer += deltaTime;
        if (_timer < Pause) return false;
        _timer = 0f;
        return true;
    }

    private void Press(Button button) => _tap.Press(button);

    // A finger drawn leftwards across the list brings the next panel in.
    private void Swipe(ShopViewRefs view)
    {
        var rect = view.scrollSnap.GetComponent<UiRect>()!.ScreenRect;
        var from = new Vector2(rect.X + rect.Width * 0.85f, rect.Y + rect.Height * 0.5f);
        _dragTo = new Vector2(rect.X + rect.Width * 0.15f, from.Y);
        _tap.Press(from);
        _dragFrames = 12;
        _stage = Stage.Swiping;
    }

    private void Drag()
    {
        var at = pointer.Position;
        pointer.MoveTo(at + (_dragTo - at) / _dragFrames);
        if (--_dragFrames > 0) return;
        _tap.LetGo();
        _stage = Stage.Choosing;
    }
}
