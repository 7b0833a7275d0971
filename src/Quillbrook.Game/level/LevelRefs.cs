using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>The level's links into the game scene (the record <c>level</c> of the game-scene registry).</summary>
public sealed class LevelRefs
{
    public LevelSettings settings = new();
    /// <summary>Parent of the blocks the generator creates.</summary>
    public GameObject blocksParent = null!;
    /// <summary>The start block, already placed in the scene.</summary>
    public LevelBlockRefs startBlock = null!;
    /// <summary>The finish block of generated tracks.</summary>
    public LevelBlockRefs finishBlockTemplate = null!;
    /// <summary>The blocks the generator draws from.</summary>
    public List<LevelBlockRefs> blocksTemplates = new();
    public VirtualCamera commonCamera = null!;
    public VirtualCamera finishCamera = null!;
    public VirtualCamera stoneSkinCamera = null!;
    /// <summary>Keeps its sideways place on the road and travels with the snake.</summary>
    public GameObject cameraCenterRoad = null!;
    /// <summary>Follows the snake.</summary>
    public GameObject cameraCenterSnake = null!;
    public ParticleEffect? stoneSkinPS;
    /// <summary>The ground beyond the blocks' own; the world gives it its ground material.</summary>
    public MeshRenderer? farGround;
    /// <summary>How the view shakes at hits.</summary>
    public CameraShakeSettings cameraShake = new();
    /// <summary>Parts of the resurrect offer.</summary>
    public ResurrectViewRefs resurrectView = null!;
    /// <summary>Parts of the level-complete screen.</summary>
    public LevelCompleteViewRefs levelCompleteView = null!;
    /// <summary>Parts of the level-failed screen.</summary>
    public LevelFailedViewRefs levelFailedView = null!;
}
