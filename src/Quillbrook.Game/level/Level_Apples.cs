using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// Spins the apples of the track, lets the snake eat each once, and from the configured level on turns
/// every apple into a coin while the snake is at its maximum size; a cut turns them back into apples.
/// </summary>
public sealed class Level_Apples : Component
{
    private Level_Master _level = null!;
    private Snake_Master _snake = null!;
    private Audio.Vibration_Master? _vibration;
    private LevelSettings _settings = null!;

    protected override void Awake()
    {
        var refs = SceneGame.Refs.Instance!;
        _level = refs.masters.level;
        _snake = refs.masters.snake;
        _vibration = refs.masters.vibration;
        _settings = refs.scene.level.settings;
        _level.OnLevelGenerated += LevelGenerated;
        _level.OnIsApplesAreCoins += IsApplesAreCoins;
        _snake.OnAppleEated += AppleEated;
        _snake.OnLowerPartsCutted += LowerPartsCutted;
    }

    private void LevelGenerated()
    {
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var apples = blocks[b].apples;
            for (int a = 0; a < apples.Count; a++)
            {
                var apple = apples[a];
                if (apple.collisionCatcher is { } catcher) catcher.OnTriggerEnterEvent += other => AppleTouched(apple, other);
                apple.apple?.SetActive(true);
                apple.coin?.SetActive(false);
                // Particle storage is made now, with the track, rather than at the pickup.
                apple.applePS?.Emit(0);
                apple.coinPS?.Emit(0);
            }
        }
        for (int b = 0; b < blocks.Count; b++)
        {
            var apples = blocks[b].apples;
            for (int a = 0; a < apples.Count; a++)
                apples[a].obj?.Transform.DoRotateBy(new Vector3(0f, 360f, 0f), _settings.applesRotationTime)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
    }

    private bool IsApplesAreCoins() =>
        _settings.applesCanBeCoins
        && Global.Refs.LocalData.level.completedSessionsCount >= _settings.firstLevelWithApplesToConsConversion
        && _snake.IsMaxSize() == true;

    private void AppleTouched(AppleRefs apple, Component other)
    {
        if (other.GameObject.Tag != Global.Tags.SnakePart) return;
        // An eaten apple's trigger goes with its object; the check keeps the pickup once-only whatever reports it.
        if (apple.obj is not { ActiveInHierarchy: true } pickup) return;
        pickup.SetActive(false);
        // The trigger may sit beside the spinning pickup (a still box costs the physics step nothing); it goes too.
        apple.collisionCatcher?.GameObject.SetActive(false);
        _snake.EatApple();
        _vibration?.PlaySelection();
        var effect = _level.IsApplesAreCoins() == true ? apple.coinPS : apple.applePS;
        effect?.Play();
    }

    private void AppleEated()
    {
        if (_level.IsApplesAreCoins() != true) return;
        SwitchToCoinsOrApples(true);
        _level.coinsCollectedDuringSession++;
    }

    private void LowerPartsCutted() => SwitchToCoinsOrApples(false);

    /// <summary>Shows every apple of the track (eaten ones too) as a coin or as an apple.</summary>
    public void SwitchToCoinsOrApples(bool toCoins)
    {
        if (toCoins && Global.Refs.LocalData.level.completedSessionsCount < _settings.firstLevelWithApplesToConsConversion) return;
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var apples = blocks[b].apples;
            for (int a = 0; a < apples.Count; a++)
            {
                apples[a].apple?.SetActive(!toCoins);
                apples[a].coin?.SetActive(toCoins);
            }
        }
    }
}
