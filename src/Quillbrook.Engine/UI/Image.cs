namespace Quillbrook.Engine.UI;

/// <summary>A filled, optionally rounded rectangle; can show part of itself through a fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>Corner radius in canvas units; half the short side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The shown part, 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Defaults to the left side; vertical fills usually start at the bottom.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;
}
