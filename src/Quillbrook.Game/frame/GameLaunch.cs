using Quillbrook.Game.Level;

namespace Quillbrook.Game.Frame;

/// <summary>How the game was started: the switches of the command line that the game itself reads.</summary>
public sealed class GameLaunch
{
    /// <summary>Folder holding the content files (tuning records, templates, worlds, skins).</summary>
    public string ContentRoot { get; init; } = "content";
    /// <summary>A folder whose files are read instead of the content folder's files at the same paths; null for none.</summary>
    public string? ContentOverlay { get; init; }
    /// <summary>Developer mode: console and frame-time overlay.</summary>
    public bool Dev { get; init; }
    /// <summary>Console commands to run once the game scene has started ("a; b").</summary>
    public string? ConsoleCommands { get; init; }
    /// <summary>The bot plays.</summary>
    public bool Autoplay { get; init; }
    /// <summary>How well the bot plays, from 0 (starts the run and never steers) to 1 (its best).</summary>
    public float AutoplaySkill { get; init; } = 1f;
    /// <summary>When not None, the developer difficulty override for every run of this launch.</summary>
    public EnumDifficulty Difficulty { get; init; }
    /// <summary>When not None, the developer world override for every run of this launch.</summary>
    public EnumBackground World { get; init; }
    /// <summary>Quit after this many runs have ended; null runs forever.</summary>
    public int? Levels { get; init; }
    /// <summary>Folder for the analytics file; null keeps analytics in memory.</summary>
    public string? DataDir { get; init; }
    /// <summary>The remote settings' address for this launch (http, https or a file path; empty for none); null keeps the content's.</summary>
    public string? RemoteSettingsAddress { get; init; }
    /// <summary>The UI size in percent asked for on the command line (stored); null keeps the stored one.</summary>
    public int? UiScale { get; init; }
    /// <summary>Reduced motion switched on from the command line (stored).</summary>
    public bool ReducedMotion { get; init; }
    /// <summary>High-contrast hazards switched on from the command line (stored).</summary>
    public bool HighContrast { get; init; }
}
