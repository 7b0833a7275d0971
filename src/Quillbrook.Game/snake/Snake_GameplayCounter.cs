using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Counts apples, cuts, knock-outs and deaths into the host's <see cref="GameplayFigures"/>, each death and
/// cut also against the block the snake was in, and each run's length and apples when it ends.
/// </summary>
public sealed class Snake_GameplayCounter : Component
{
    private GameplayFigures _figures = null!;
    private Level.Level_Master _level = null!;
    private double _runStart;
    private int _applesAtStart;
    private bool _runOpen;

    protected override void Awake()
    {
        _figures = Host.GetOrAddService(static _ => new GameplayFigures());
        var masters = SceneGameRefs.Required().masters;
        var snake = masters.snake;
        _level = masters.level;
        snake.OnAppleEated += () => _figures.ApplesEaten++;
        snake.OnLowerPartsCutted += () => { _figures.Cuts++; CurrentBlock().Cuts++; };
        snake.OnKnockOut += () => _figures.KnockOuts++;
        snake.OnDie += () => { _figures.Deaths++; CurrentBlock().Deaths++; EndRun(won: false); };
        snake.OnResurrect += () => { _figures.Resurrections++; ReopenRun(); };
        snake.OnStartSession += StartRun;
        _level.OnLevelBlockEntered += block => _figures.Block(block.GameObject.Name).Entered++;
        _level.OnLevelGenerated += MakeTallies;
        _level.OnLevelFinished += () => EndRun(won: true);
    }

    // Each block's tally is made with the track, so no frame of a run allocates one.
    private void MakeTallies()
    {
        _figures.Block(GameplayFigures.StartBlock);
        var blocks = _level.levelBlocks;
        for (int i = 0; i < blocks.Count; i++) _figures.Block(blocks[i].GameObject.Name);
    }

    // The block the head last entered; the snake is still in it when it hits something there.
    private BlockTally CurrentBlock() => _figures.Block(_level.lastEnteredBlock?.GameObject.Name ?? GameplayFigures.StartBlock);

    private void StartRun()
    {
        _runStart = Host.Time.Time;
        _applesAtStart = _figures.ApplesEaten;
        // Every run begins in the start block; the head never "enters" it.
        _figures.Block(GameplayFigures.StartBlock).Entered++;
        _runOpen = true;
    }

    private void EndRun(bool won)
    {
        if (!_runOpen) return;
        _runOpen = false;
        _figures.Runs.Add(new RunTally((float)(Host.Time.Time - _runStart), _figures.ApplesEaten - _applesAtStart, won));
    }

    // A death the resurrect offer undoes ends no run: the run goes on from where it was.
    private void ReopenRun()
    {
        if (_runOpen || _figures.Runs.Count == 0 || _figures.Runs[^1].Won) return;
        _figures.Runs.RemoveAt(_figures.Runs.Count - 1);
        _runOpen = true;
    }
}
