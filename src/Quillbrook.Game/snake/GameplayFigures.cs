namespace Quillbrook.Game.Snake;

/// <summary>What happened to the snake in this process, over every run: for playability checks.</summary>
public sealed class GameplayFigures
{
    /// <summary>Apples eaten (as apples or as coins).</summary>
    public int ApplesEaten { get; set; }
    /// <summary>Cuts made (a cut due while dead counts too: it is still announced).</summary>
    public int Cuts { get; set; }
    /// <summary>Knock-outs by danger zones.</summary>
    public int KnockOuts { get; set; }
    /// <summary>Deaths.</summary>
    public int Deaths { get; set; }
    /// <summary>Resurrections.</summary>
    public int Resurrections { get; set; }
}
