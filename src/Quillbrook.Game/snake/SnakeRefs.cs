using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Snake;

/// <summary>The snake's links into the game scene.</summary>
public sealed class SnakeRefs
{
    public SnakeSettings settings = new();
    public GameObject physicalPartsBody = null!;
    public Transform[] physicalParts = [];
    public SnakeVisualPartRefs[] visualParts = [];
    public Transform physicalPartsParent = null!;
    public int standingPhysicalPartsCount;
    public int physicalPartIdForFirstVisualPart;
    public CuttedPartRefs cuttedPartTemplate = null!;
    public SnakeVisualPartRefs visualPartTemplate = null!;
    public Transform visualPartsParent = null!;
    public ParticleEffect? deathPS;
}
