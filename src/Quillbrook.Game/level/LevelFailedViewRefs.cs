using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Level;

/// <summary>The parts of the level-failed screen, on the root of its template (content/Level/LevelFailedView.json).</summary>
public sealed class LevelFailedViewRefs : Component
{
    /// <summary>The screen itself.</summary>
    public ScreenTransition view = null!;
    /// <summary>The darkening behind it.</summary>
    public ScreenTransition shade = null!;
    /// <summary>Leave the screen (the next run).</summary>
    public Button continueBtn = null!;
}
