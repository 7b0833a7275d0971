using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>
/// The rest of a world's look, beside its <see cref="BackgroundRefs"/>: the ground and shore of every
/// block, the pieces it puts in the blocks' scenery slots, and its light.
/// </summary>
public sealed class BackgroundSceneryRefs : Component
{
    public Material? groundMaterial;
    public Material? shoreMaterial;
    /// <summary>
    /// Templates placed in the blocks' scenery slots, chosen by each slot's place on the track; empty keeps
    /// the blocks' own scenery.
    /// </summary>
    public List<GameObject> scenery = new();
    /// <summary>Light that reaches every surface.</summary>
    public Color ambientColor;
    /// <summary>The sun's colour and strength.</summary>
    public Color sunColor;
    /// <summary>How thick the air is: visibility falls as exp(-density x distance).</summary>
    public float fogDensity;
}
