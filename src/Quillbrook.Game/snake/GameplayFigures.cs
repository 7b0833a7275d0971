namespace Quillbrook.Game.Snake;

/// <summary>What happened to the snake in this process, over every run: for playability checks.</summary>
public sealed class GameplayFigures
{
    /// <summary>
    /// The start block's own name (its template Blocks/Start/Start): what happens before the head enters the
    /// first block is put down to it, so it stands once in the figures, entered once a run.
    /// </summary>
    public const string StartBlock = "Start";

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

    /// <summary>Per block design (by name): how often it was entered and the deaths and cuts in it.</summary>
    public Dictionary<string, BlockTally> Blocks { get; } = new(64, StringComparer.Ordinal);

    /// <summary>Every run that ended, in order: the level designers read lengths and apples run by run.</summary>
    public List<RunTally> Runs { get; } = new(64);

    /// <summary>The tally of a block, made on its first use.</summary>
    public BlockTally Block(string name)
    {
        if (!Blocks.TryGetValue(name, out var tally))
        {
            tally = new BlockTally();
            Blocks.Add(name, tally);
        }
        return tally;
    }
}

/// <summary>One block design's figures over every run.</summary>
public sealed class BlockTally
{
    public int Entered { get; set; }
    public int Deaths { get; set; }
    public int Cuts { get; set; }
}

/// <summary>One ended run: seconds from its start to the finish or the death, apples eaten, and whether it was won.</summary>
public readonly record struct RunTally(float Seconds, int Apples, bool Won);
