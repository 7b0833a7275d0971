using System.Numerics;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Game.Shop;

/// <summary>The lobby's exclamation mark: shown and shaking while a skin of the shop can be afforded.</summary>
public sealed partial class Shop_View
{
    /// <summary>
    /// True when a skin of the shop is still closed and the balance pays for one. The shop's skins are
    /// looked up one by one rather than counted, so an owned skin outside the shop's order cannot hide the last closed one.
    /// </summary>
    public static bool IsHintWanted(Persistence.LocalData.Shop record, EnumSnakeSkin[] order)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.realCoins >= record.skinCost && HasClosedSkin(record, order);
    }

    /// <summary>True while a skin of the shop's order is not owned yet.</summary>
    public static bool HasClosedSkin(Persistence.LocalData.Shop record, EnumSnakeSkin[] order)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(order);
        for (int i = 0; i < order.Length; i++) if (!record.openedSkins.Contains(order[i])) return true;
        return false;
    }

    /// <summary>Shows the mark exactly while it is wanted, its endless shake played again from the start.</summary>
    public void UpdateExclamationMarkView()
    {
        bool wanted = IsHintWanted(Record, Settings.skinsOrderInShop);
        StopExclamationMark();
        if (_shop.exclamationMark is not { } mark) return;
        mark.SetActive(wanted);
        if (!wanted || ExclamationShake() is not { } shake) return;
        // A stopped mark stands at rest, where the shake starts from and ends.
        _markRestPosition = mark.Transform.LocalPosition;
        _markRestRotation = mark.Transform.LocalRotation;
        shake.Restart();
        _exclamationMarkSequence = shake;
    }

    /// <summary>
    /// The mark's shake, made once with the scene and played again each time the mark comes up, so a mark
    /// brought up in play (coins from an advertisement, a mission) makes nothing; made anew only if
    /// something killed it.
    /// </summary>
    private Sequence? ExclamationShake()
    {
        if (_shop.exclamationMark is not { } mark) return null;
        if (_exclamationShake is { IsActive: true } kept) return kept;
        var s = Settings;
        var t = mark.Transform;
        var loop = new Sequence(Host, t);
        loop.Append(t.DoShakePosition(s.exclMarkShakeDuration, new Vector3(1f, 1f, 0f) * s.exclMarkPositionShakePower, s.exclMarkShakeVibrato, 90f, false, true))
            .Join(t.DoShakeRotation(s.exclMarkShakeDuration, new Vector3(0f, 0f, 1f) * s.exclMarkRotationShakePower, s.exclMarkShakeVibrato, 90f, false, true))
            .AppendInterval(s.exclMarkShakeDelay);
        loop.SetLoops(-1, LoopType.Restart);
        loop.Pause();
        _exclamationShake = loop;
        return loop;
    }

    // Coins and skins that change with the shop closed (a daily gift, the console) turn the mark on or off
    // too; a mark that is right already keeps its running shake.
    private void KeepHintTrue()
    {
        if (_shop.exclamationMark is not { } mark) return;
        if (mark.ActiveSelf != IsHintWanted(Record, Settings.skinsOrderInShop)) UpdateExclamationMarkView();
    }

    // A stopped shake waits, paused, for the next time, and the mark goes back to rest.
    private void StopExclamationMark()
    {
        if (_exclamationMarkSequence is { } running)
        {
            running.Pause();
            if (_shop.exclamationMark is { } mark)
            {
                mark.Transform.LocalPosition = _markRestPosition;
                mark.Transform.LocalRotation = _markRestRotation;
            }
        }
        _exclamationMarkSequence = null;
    }
}
