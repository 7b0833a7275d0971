namespace Quillbrook.Game.Views;

/// <summary>How often runs were paused and resumed in this process (the --stats "pauses" and "resumes").</summary>
public sealed class PauseFigures
{
    /// <summary>Times the pause overlay came up.</summary>
    public int Pauses { get; set; }
    /// <summary>Times it went again.</summary>
    public int Resumes { get; set; }
}
