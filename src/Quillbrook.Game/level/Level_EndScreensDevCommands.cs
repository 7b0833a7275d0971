using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// Developer console commands that bring a run to its end screens at once, for looking at them: "finish"
/// ends the level as the finish line would, "fail" kills the snake where it stands, as a pit would (the
/// resurrect offer or the failed screen follows, as after any death; nothing is shown falling).
/// </summary>
public sealed class Level_EndScreensDevCommands : Component
{
    private Level_Master _level = null!;
    private Snake_Master _snake = null!;

    protected override void Awake()
    {
        var masters = SceneGameRefs.Required().masters;
        _level = masters.level;
        _snake = masters.snake;
        if (Host.GetService<DevConsole>() is not { } console) return;
        console.Register("finish", "Ends the level as if the finish line were reached", Finish);
        console.Register("fail", "Kills the snake where it stands, as a pit would", Fail);
    }

    public string Finish()
    {
        if (_level.levelFinished) return "The level is already finished.";
        if (_snake.deathReason != EnumDeathReason.None) return "The snake is dead.";
        _level.FinishLevel();
        return "The level was finished!";
    }

    public string Fail()
    {
        if (_level.levelFinished) return "The level is already finished.";
        if (_snake.deathReason != EnumDeathReason.None) return "The snake is already dead.";
        _snake.Die(EnumDeathReason.Pit);
        return "The snake died as in a pit!";
    }
}
