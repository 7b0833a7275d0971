using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Level;

/// <summary>
/// Shows a block's tutorial hint from the moment the snake enters the block until it enters the next one.
/// Every hint is hidden when the track is laid.
/// </summary>
public sealed class Level_Tutorial : Component
{
    private Level_Master _level = null!;

    protected override void Awake()
    {
        _level = SceneGameRefs.Required().masters.level;
        _level.OnLevelGenerated += TurnOffTutorials;
        _level.OnLevelBlockEntered += TryActivateTutorials;
    }

    private void TurnOffTutorials()
    {
        var blocks = _level.levelBlocks;
        for (int i = 0; i < blocks.Count; i++) blocks[i].tutorial?.SetActive(false);
    }

    private void TryActivateTutorials(LevelBlockRefs levelBlock)
    {
        int i = _level.levelBlocks.IndexOf(levelBlock);
        if (i - 1 >= 0) _level.levelBlocks[i - 1].tutorial?.SetActive(false);
        levelBlock.tutorial?.SetActive(true);
    }
}
