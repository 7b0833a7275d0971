using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under the object: cheap contact shadows for the snake and pickups.
/// It fades and widens as the object rises above <see cref="GroundHeight"/>.
/// </summary>
public sealed class BlobShadow : Component, IRenderListItem
{
    /// <summary>Disc radius when the object stands on the ground.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Share of the radius over which the disc fades out (0 = hard edge, 1 = fades from the centre).</summary>
    public float Softness { get; set; } = 0.7f;

    /// <summary>Darkness at the centre (0 to 1).</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>World height of the ground the disc lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 4f;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>Opacity for an object at height <paramref name="height"/> above the ground.</summary>
    public float OpacityAt(float height)
    {
        if (height <= 0) return Opacity;
        if (FadeHeight <= 0 || height >= FadeHeight) return 0;
        return Opacity * (1 - height / FadeHeight);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Host).Shadows.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Host).Shadows.Remove(this);
}
