using Quillbrook.Engine.Objects;
using Quillbrook.Game.SceneGame.SceneController;

namespace Quillbrook.Game.Level;

/// <summary>
/// Shows a block's tutorial hint from the moment the snake enters the block until it enters the next one.
/// Every hint is hidden when the track is laid. A pause hides the hint showing and its resume brings it
/// back: the hint sits in the middle of the screen, where the pause overlay writes PAUSED.
/// </summary>
public sealed class Level_Tutorial : Component
{
    private Level_Master _level = null!;
    /// <summary>The hint of the block the snake is in, shown unless the run is paused.</summary>
    private GameObject? _current;
    private bool _paused;

    protected override void Awake()
    {
        var masters = SceneGameRefs.Required().masters;
        _level = masters.level;
        _level.OnLevelGenerated += TurnOffTutorials;
        _level.OnLevelBlockEntered += TryActivateTutorials;
        SceneController_Master controller = masters.sceneController;
        controller.OnPause += Paused;
        controller.OnResume += Resumed;
    }

    private void TurnOffTutorials()
    {
        var blocks = _level.levelBlocks;
        for (int i = 0; i < blocks.Count; i++) blocks[i].tutorial?.SetActive(false);
        _current = null;
    }

    private void TryActivateTutorials(LevelBlockRefs levelBlock)
    {
        int i = _level.levelBlocks.IndexOf(levelBlock);
        if (i - 1 >= 0) _level.levelBlocks[i - 1].tutorial?.SetActive(false);
        _current = levelBlock.tutorial;
        if (!_paused) _current?.SetActive(true);
    }

    private void Paused()
    {
        _paused = true;
        _current?.SetActive(false);
    }

    private void Resumed()
    {
        _paused = false;
        _current?.SetActive(true);
    }
}
