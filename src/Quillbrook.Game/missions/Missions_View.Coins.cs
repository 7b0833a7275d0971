using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Randomness;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Missions;

// The coin sprays: sprites that pop up over a zone, rest, and fly to the coin counter, each adding its share
// of the amount to the displayed coins as it lands. Sprites and sprays come from pools made with the scene,
// so a payment makes nothing; a sprite is free again once it has landed and shrunk away.
public sealed partial class Missions_View
{
    /// <summary>Sprays that can run at once before the pool grows (a mission per slot and the extra reward).</summary>
    private const int SpraysReserved = 8;

    private readonly List<MissionsCoinSprite> _sprites = new(64);
    private readonly List<MissionsCoinSpray> _sprays = new(SpraysReserved);
    /// <summary>
    /// Where sprites pop up is looks alone: drawn from a stream of the display's own, so a spray (paid or not,
    /// won or not) never shifts the game's draws and the next tracks stay those of the seed.
    /// </summary>
    private RandomSource _spots = null!;
    // Made with the scene: a static lambda's delegate is made at its first call, which would be the first
    // spray in play (the extra reward's, after its advertisement).
    private readonly RoutineStep<MissionsCoinSpray> _sprayStep = static (s, step) => s.owner.SprayStep(s, step);
    private readonly Func<UiRect, Vector2> _pivotOf = static r => r.ScreenPivot;
    private readonly Action<UiRect, Vector2> _setPivot = static (r, p) => r.SetScreenPivot(p);
    private readonly Action<MissionsCoinSprite> _arrived = static c => c.owner._hub.CoinFinishedMoving(c.spritesCount, c.coins, c.coinId);
    private readonly Action<MissionsCoinSprite> _land = static c => c.Land();

    private void Reserve()
    {
        _spots = new RandomSource(unchecked(Host.Random.Seed * 0x2545F491 ^ 0x3C6EF372));
        int sprites = Math.Max(1, _settings.coinsSpritesCount) * (Math.Max(1, _settings.maxMissionsCount) + 2);
        for (int i = 0; i < sprites; i++) NewSprite();
        for (int i = 0; i < SpraysReserved; i++) _sprays.Add(new MissionsCoinSpray(this));
        Host.Routines.Reserve<MissionsCoinSpray>(SpraysReserved);
        Host.Routines.Reserve<MissionBar>(_bars.Count + 1);
        Host.Routines.Reserve<Missions_View>(1);
        // Each sprite runs a grow, a flight and a shrink; each bar a count, a fill and two halves of a flip.
        Host.Tweens.Reserve<UiRect, Vector2, Vector2Math>(sprites);
        Host.Tweens.Reserve<Engine.Objects.Transform, Vector3, Vector3Math>(sprites * 2 + _bars.Count * 2);
        Host.Tweens.Reserve<MissionBar, float, FloatMath>(_bars.Count);
        Host.Tweens.Reserve<Image, float, FloatMath>(_bars.Count);
        Tween.PrepareCompletion<MissionsCoinSprite>();
    }

    private MissionsCoinSprite? NewSprite()
    {
        if (_refs.coinRewardTemplate is not { } template || _refs.coinsParent is not { } parent) return null;
        var copy = Templates.Instantiate(template, parent: parent.Transform);
        // Off until it flies, so idle sprites cost the UI's walks nothing.
        copy.Transform.LocalScale = Vector3.Zero;
        copy.GameObject.SetActive(false);
        var sprite = new MissionsCoinSprite(this, copy);
        _sprites.Add(sprite);
        return sprite;
    }

    private MissionsCoinSprite? FreeSprite()
    {
        for (int i = 0; i < _sprites.Count; i++)
            if (!_sprites[i].busy) return _sprites[i];
        return NewSprite();
    }

    /// <summary>The hub's coin flight: <paramref name="coinsSpritesCount"/> sprites over <paramref name="zone"/> carrying <paramref name="coins"/>.</summary>
    private void ShowCoinsAnimation(UiRect zone, int coinsSpritesCount, int coins)
    {
        if (coinsSpritesCount <= 0)
        {
            // No sprite would ever land, so the counter takes the amount at once.
            SceneGameRefs.Masters.shop?.ChangeVisualCoins(coins);
            return;
        }
        MissionsCoinSpray? spray = null;
        for (int i = 0; i < _sprays.Count && spray is null; i++)
            if (!_sprays[i].busy) spray = _sprays[i];
        if (spray is null) _sprays.Add(spray = new MissionsCoinSpray(this));
        spray.busy = true;
        spray.zone = zone;
        spray.spritesCount = coinsSpritesCount;
        spray.coins = coins;
        StartRoutine(_sprayStep, spray);
    }

    /// <summary>Step k sends sprite k; the spray is free once its last sprite is on its way.</summary>
    private StepWait SprayStep(MissionsCoinSpray spray, int coinId)
    {
        if (FreeSprite() is { } sprite) Launch(sprite, spray, coinId);
        else SceneGameRefs.Masters.shop?.ChangeVisualCoins(MissionBarText.CoinShare(spray.spritesCount, spray.coins, coinId));
        if (coinId + 1 < spray.spritesCount) return StepWait.Seconds(_settings.coinsSpritesSpawnDelay);
        spray.busy = false;
        spray.zone = null;
        return StepWait.End;
    }

    private void Launch(MissionsCoinSprite sprite, MissionsCoinSpray spray, int coinId)
    {
        var s = _settings;
        sprite.busy = true;
        sprite.spritesCount = spray.spritesCount;
        sprite.coins = spray.coins;
        sprite.coinId = coinId;
        var rect = sprite.rect;
        var zone = spray.zone!.ScreenRect;
        var point = new Vector2(_spots.Range(zone.X, zone.X + zone.Width), _spots.Range(zone.Y, zone.Y + zone.Height));
        rect.Transform.LocalScale = Vector3.Zero;
        rect.GameObject.SetActive(true);
        rect.SetScreenPivot(new Vector2(point.X, point.Y));
        rect.Transform.StartScale(Vector3.One, s.coinSpriteScaleUpTime);
        var target = _hub.coinsFlightTarget ?? _refs.coinsTarget;
        var to = target is null ? rect.ScreenPivot : target.ScreenPivot;
        Tween.Start(Host, rect, _pivotOf, _setPivot, to, s.coinSpriteMoveTime)
            .SetDelay(s.coinsSpritesBeforeMoveDelay)
            .OnComplete(_arrived, sprite);
        float shrinkDelay = Math.Max(0f, s.coinsSpritesBeforeMoveDelay + s.coinSpriteMoveTime - s.coinSpriteScaleDownTime);
        rect.Transform.StartScale(Vector3.Zero, s.coinSpriteScaleDownTime)
            .SetDelay(shrinkDelay)
            .OnComplete(_land, sprite);
    }

    /// <summary>A sprite landed: its share of the spray joins the displayed coins (the real ones were paid already).</summary>
    private void CoinFinishedMoving(int coinsSpritesCount, int coins, int coinId) =>
        SceneGameRefs.Masters.shop?.ChangeVisualCoins(MissionBarText.CoinShare(coinsSpritesCount, coins, coinId));
}
