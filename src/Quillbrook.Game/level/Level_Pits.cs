using Quillbrook.Engine.Objects;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>Pits cut the snake without loose pieces (or kill it when too short); a fall below the set height kills at once.</summary>
public sealed class Level_Pits : Component, IUpdatable
{
    private Level_Master _level = null!;
    private Snake_Master _snake = null!;
    private SnakeRefs _snakeScene = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _level = refs.masters.level;
        _snake = refs.masters.snake;
        _snakeScene = refs.scene.snake;
        _level.OnLevelGenerated += LevelGenerated;
    }

    private void LevelGenerated()
    {
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var pits = blocks[b].pits;
            for (int p = 0; p < pits.Count; p++) pits[p].OnTriggerEnterEvent += PitTouched;
        }
    }

    private void PitTouched(Component other)
    {
        if (other.GameObject.Tag != Global.Tags.SnakePart) return;
        _snake.TryCutLowerPartsOrDie(other.GameObject, EnumDeathReason.Pit, false);
    }

    public void Update()
    {
        // The hub ignores the call while dead, so a long fall dies once.
        if (_snakeScene.physicalPartsBody.Position.Y < _snakeScene.settings.minYForInstantDeath)
            _snake.Die(EnumDeathReason.Pit);
    }
}
