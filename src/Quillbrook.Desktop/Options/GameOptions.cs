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
    /// <summary>Accessibility choices from the command line; the game stores them.</summary>
    public int? UiScale { get; set; }
    public bool ReducedMotion { get; set; }
    public bool HighContrast { get; set; }
}
