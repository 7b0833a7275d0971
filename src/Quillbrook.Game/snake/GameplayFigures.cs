namespace Quillbrook.Game.Snake;

/// <summary>What happened to the snake in this process, over every run: for playability checks.</summary>
public sealed class GameplayFigures
{
    public int ApplesEaten { get; set; }
    public int Cuts { get; set; }
    public int KnockOuts { get; set; }
    public int Deaths { get; set; }
    public int Resurrections { get; set; }
}
