using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>Links of the game scene's screens.</summary>
public sealed class ViewsRefs
{
    /// <summary>The in-run display's restart button.</summary>
    public Button? restartBtn;
    // the lobby, run display, settings and pause screens add their links here.
}
