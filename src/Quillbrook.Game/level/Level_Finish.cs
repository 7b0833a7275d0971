using Quillbrook.Engine.Objects;
using Quillbrook.Game.Global;

namespace Quillbrook.Game.Level;

/// <summary>Ends the level at the finish line, counts it as completed and lights the fireworks after a delay.</summary>
public sealed class Level_Finish : Component
{
    private Level_Master _master = null!;
    private LevelRefs _scene = null!;
    // Made with the scene: a static lambda is made at its first use, which would be the first run's finish.
    private readonly Action<Level_Finish> _fireworks = static self => self.Fireworks();

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.level;
        _scene = refs.scene.level;
        Host.Routines.Reserve<Level_Finish>(1);
        _master.OnLevelGenerated += LevelGenerated;
        _master.OnBeforeLevelFinished += LevelFinished;
    }

    private void LevelGenerated()
    {
        if (_master.finishLevelBlock?.finishCollisionCatcher is { } catcher) catcher.OnTriggerEnterEvent += FinishLineEntered;
    }

    private void FinishLineEntered(Component other)
    {
        if (other.GameObject.Tag == Tags.SnakePart) _master.FinishLevel();
    }

    private void LevelFinished()
    {
        CallAfter(_scene.settings.delayBeforePlayFinishPSs, _fireworks, this);
        var level = GlobalRefs.LocalData.level;
        level.completedSessionsCount = Persistence.Saturating.Increment(level.completedSessionsCount);
    }

    private void Fireworks()
    {
        _master.StartFireworks();
        var blocks = _master.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var effects = blocks[b].atFinishPSs;
            for (int i = 0; i < effects.Count; i++) effects[i].Play();
        }
    }
}
