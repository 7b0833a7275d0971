/*
 * Listens to the enter triggers of the generated blocks and passes a living snake's touch on to
 * Level_Master.BlockEntered, using lastEnteredBlock to drop repeats.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Global;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>Announces each block the snake enters, once, in the order the snake reaches them.</summary>
public sealed class Level_LevelBlockEnterCheck : Component
{
    private Level_Master _master = null!;
    private Snake_Master _snake = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.level;
        _snake = refs.masters.snake;
        _master.OnLevelGenerated += LevelGenerated;
    }

    private void LevelGenerated()
    {
        var blocks = _master.levelBlocks;
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            // A block without a catcher is logged and skipped: the run goes on, but entering that
            // block is not announced.
            if (block.enterBlockCatcher is not { } catcher)
            {
                Host.Log.Error("EnterBlockCatcher of block {0} not set!", block.id);
                continue;
            }
            // One handler per block, made once per run when the track is bound.
            catcher.OnTriggerEnterEvent += other => Entered(block, other);
        }
    }

    private void Entered(LevelBlockRefs block, Component other)
    {
        if (_snake.deathReason != EnumDeathReason.None) return;
        if (other.GameObject.Tag != Tags.SnakePart) return;
        // Compared by instance, not by id, since Generate can draw one template twice in a row;
        // further touches of the same block end here.
        if (ReferenceEquals(block, _master.lastEnteredBlock)) return;
        // Set first, so the id is already this block's while BlockEntered runs.
        _master.lastEnteredLevelBlockId = block.id;
        _master.BlockEntered(block);
    }
}
