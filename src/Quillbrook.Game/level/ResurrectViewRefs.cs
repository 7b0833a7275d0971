using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Level;

/// <summary>
/// The parts of the resurrect offer, on the root of its screen template (content/Level/ResurrectView.json).
/// The progress bar should be stretched over a parent as wide as the bar's minimum width, so it ends at
/// minimum + (maximum - minimum) x progress.
/// </summary>
public sealed class ResurrectViewRefs : Component
{
    /// <summary>The offer itself.</summary>
    public ScreenTransition view = null!;
    /// <summary>The darkening behind it.</summary>
    public ScreenTransition shadeView = null!;
    /// <summary>Holds the no-thanks button; shown after a delay.</summary>
    public ScreenTransition noThanksView = null!;
    /// <summary>The run-progress bar.</summary>
    public UiRect levelProgressImage = null!;
    /// <summary>The countdown ring's background; it turns during the countdown.</summary>
    public Image timeLeftImageBack = null!;
    /// <summary>The countdown ring; it drains during the countdown.</summary>
    public Image timeLeftImage = null!;
    /// <summary>The pulsing heart.</summary>
    public Image heartImage = null!;
    /// <summary>Watch the advertisement and continue.</summary>
    public Button resurrectRewardBtn = null!;
    /// <summary>Decline.</summary>
    public Button noThanksBtn = null!;
}
