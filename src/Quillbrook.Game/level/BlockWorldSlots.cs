using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>
/// The parts of a block the world restyles besides its road and water: the ground beside the road, the
/// shores, and the places of its roadside scenery. A world with scenery of its own puts one of its pieces
/// in each slot instead of what the block has there (a world without keeps the block's own).
/// </summary>
public sealed class BlockWorldSlots : Component
{
    /// <summary>Ground beside the road; receives the world's ground material.</summary>
    public List<MeshRenderer> groundMeshRenderers = new();
    /// <summary>Banks round the water; receive the world's shore material.</summary>
    public List<MeshRenderer> shoreMeshRenderers = new();
    /// <summary>Roadside scenery: each object is a place whose children the world may replace.</summary>
    public List<GameObject> scenerySlots = new();
}
