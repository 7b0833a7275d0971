using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.RateUs;

/// <summary>The rate-us panel's parts.</summary>
public sealed class RateUsViewRefs
{
    /// <summary>The prompt.</summary>
    public ScreenTransition view = null!;
    /// <summary>The dimming behind it.</summary>
    public ScreenTransition shadeView = null!;
    /// <summary>The stars, left to right.</summary>
    public StarViewRefs[] stars = [];
    public Button notNowBtn = null!;
    public Button rateBtn = null!;
}

/// <summary>One star of the row.</summary>
public sealed class StarViewRefs
{
    /// <summary>Shows the star as chosen.</summary>
    public GameObject starFilled = null!;
    public Button btn = null!;
}
