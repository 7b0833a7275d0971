using Quillbrook.Engine.Content;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Views;

/// <summary>How the next-world card shows a world (content/Views/WorldPreview.json).</summary>
public sealed class WorldPreviewSettings : IValidatable
{
    /// <summary>Camera distance from the world's middle, its turn and tilt (degrees) and the height it looks at.</summary>
    public float distance = 60f;
    public float yaw;
    public float pitch = 20f;
    public float lookHeight = 2f;
    /// <summary>How far the preview's camera sees.</summary>
    public float far = 160f;
    /// <summary>Degrees a second the camera turns round the world while the card is up.</summary>
    public float turnSpeed = 6f;
    /// <summary>Frames between redraws of the picture: a slow turn needs few, and each costs a render of the world.</summary>
    public int redrawEvery = 1;
    /// <summary>Width and length of the strip of road laid through the middle of the picture.</summary>
    public float roadWidth = 6f;
    public float roadLength = 120f;
    /// <summary>Side of the square of ground under it.</summary>
    public float groundSize = 220f;
    /// <summary>The ground of each world; a world not listed gets <see cref="defaultGround"/>.</summary>
    public List<WorldGround> grounds = new();
    public Color defaultGround = new(0.49f, 0.78f, 0.33f);

    /// <summary>The ground colour of a world.</summary>
    public Color GroundOf(EnumBackground world)
    {
        for (int i = 0; i < grounds.Count; i++)
            if (grounds[i].background == world) return grounds[i].color;
        return defaultGround;
    }

    public IEnumerable<string> Validate()
    {
        if (!(distance > 0f)) yield return "distance: must be above 0";
        if (!(far > distance)) yield return "far: must be beyond the distance, or the camera sees nothing of the world";
        if (redrawEvery < 1) yield return "redrawEvery: must be at least 1";
        if (!(roadWidth >= 0f && roadLength >= 0f && groundSize >= 0f)) yield return "roadWidth, roadLength, groundSize: must not be negative";
        if (!float.IsFinite(yaw) || !float.IsFinite(pitch) || !float.IsFinite(lookHeight) || !float.IsFinite(turnSpeed))
            yield return "yaw, pitch, lookHeight, turnSpeed: must be numbers";
    }
}

/// <summary>The ground colour of one world's picture.</summary>
public sealed class WorldGround
{
    public EnumBackground background;
    public Color color;
}
