namespace Quillbrook.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre, a full turn at fill 1.</summary>
    Radial360,
}

/// <summary>Where the fill starts: the side it grows from (for a radial fill, where the sweep starts).</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
