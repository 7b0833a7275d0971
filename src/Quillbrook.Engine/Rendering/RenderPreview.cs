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
    /// <summary>Clear colour of the preview texture; transparent shows the UI behind.</summary>
    public Color Background = Color.Clear;
    /// <summary>
    /// Frames from one drawing of the preview to the next; the texture is shown as it is in between. A
    /// screen of many slowly turning previews draws each every few frames, spread by <see cref="RefreshPhase"/>.
    /// </summary>
    public int RefreshInterval = 1;
    /// <summary>Which frames of the interval the preview is drawn on, so previews sharing one interval take turns.</summary>
    public int RefreshPhase;
}
