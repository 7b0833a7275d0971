using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Views;

/// <summary>Links of the pause overlay (<see cref="ViewsRefs.tapToResumeView"/>).</summary>
public sealed class TapToResumeViewRefs
{
    /// <summary>The overlay itself.</summary>
    public ScreenTransition view = null!;
    /// <summary>Full-screen area: a click anywhere resumes.</summary>
    public SpriteTapCatcher tapCatcher = null!;
    public Button closeBtn = null!;
}
