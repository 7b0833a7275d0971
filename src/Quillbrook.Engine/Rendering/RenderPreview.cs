using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A 3D preview shown inside a UI cell: the renderer draws <see cref="Target"/> into a texture of the
/// cell's size, and the UI draws that texture in the rectangle of the object carrying this component.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Plain settings set from content and copied with its template, like the game's records.")]
public sealed class RenderPreview : Component
{
    /// <summary>The object tree shown in the preview (usually kept on an unseen layer).</summary>
    public GameObject? Target;
    /// <summary>Camera distance from the target's position.</summary>
    public float Distance = 4f;
    /// <summary>Camera orbit angles around the target, in degrees.</summary>
    public float Yaw = 20f;
    public float Pitch = 15f;
    /// <summary>Height above the target's position the camera looks at.</summary>
    public float LookHeight = 0.5f;
    /// <summary>How far the preview's camera sees; a whole world seen from afar needs more than a figure.</summary>
    public float Far = 100f;
    /// <summary>
    /// Frames between redraws: 1 draws it every frame it is shown; more keeps a slowly changing picture
    /// (a world turning on a card) for that many frames, for that share of the drawing's cost.
    /// </summary>
    public int RedrawEvery = 1;
    /// <summary>Clear colour of the preview texture; transparent shows the UI behind.</summary>
    public Color Background = Color.Clear;
    /// <summary>
    /// The light the target is drawn under; null draws it under the running world's. A picture of another
    /// world brings that world's own light, or it takes the colours of the one being played.
    /// </summary>
    public RenderSettings? Lighting;
}
