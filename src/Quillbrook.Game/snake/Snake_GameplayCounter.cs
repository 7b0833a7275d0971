using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>Counts apples, cuts, knock-outs and deaths into the host's <see cref="GameplayFigures"/>.</summary>
public sealed class Snake_GameplayCounter : Component
{
    private GameplayFigures _figures = null!;

    protected override void Awake()
    {
        _figures = Host.GetService<GameplayFigures>() ?? new GameplayFigures();
        Host.SetService(_figures);
        var snake = SceneGameRefs.Required().masters.snake;
        snake.OnAppleEated += () => _figures.ApplesEaten++;
        snake.OnLowerPartsCutted += () => _figures.Cuts++;
        snake.OnKnockOut += () => _figures.KnockOuts++;
        snake.OnDie += () => _figures.Deaths++;
        snake.OnResurrect += () => _figures.Resurrections++;
    }
}
