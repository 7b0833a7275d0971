namespace Quillbrook.Desktop.Options;

/// <summary>Everything the command line can set.</summary>
public sealed class GameOptions
{
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    public float FixedDt { get; set; } = 1f / 60f;
    public long? Frames { get; set; }
    public bool Autoplay { get; set; }
    public float AutoplaySkill { get; set; } = 1f;
    public string? Difficulty { get; set; }
    /// <summary>The world every run takes place in (--world), or null for the player's own.</summary>
    public string? World { get; set; }
    public int? Levels { get; set; }
    public int? Width { get; set; }
    public int? Height { get; set; }
    public string? Screenshot { get; set; }
    public string? Stats { get; set; }
    public string? Console { get; set; }
    public bool Dev { get; set; }
    public string? BenchScene { get; set; }
    public string? ContentOverlay { get; set; }
    public bool Uncapped { get; set; }
    /// <summary>The ad network's fill rate for this launch; null keeps the content's.</summary>
    public float? AdFill { get; set; }
    public string? AllocationProfile { get; set; }
    /// <summary>The remote settings' address for this launch (http, https or a file path; empty for none); null keeps the content's.</summary>
    public string? RemoteSettings { get; set; }
    /// <summary>Print the summary of this analytics file instead of playing.</summary>
    public string? Report { get; set; }
    /// <summary>Play the playtest report instead of the game.</summary>
    public bool Playtest { get; set; }
    public int PlaytestRuns { get; set; } = 20;
    public string? PlaytestOut { get; set; }
    /// <summary>Child games at once; null takes one per core.</summary>
    public int? PlaytestJobs { get; set; }
    /// <summary>Accessibility choices from the command line; the game stores them.</summary>
    public int? UiScale { get; set; }
    public bool ReducedMotion { get; set; }
    public bool HighContrast { get; set; }
    /// <summary>Write the run's replay to this file (--record).</summary>
    public string? Record { get; set; }
    /// <summary>Play this replay back instead of playing (--replay).</summary>
    public string? Replay { get; set; }
}
