using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Snake;

/// <summary>The snake's links into the game scene (the record <c>snake</c> of the game-scene registry).</summary>
public sealed class SnakeRefs
{
    public SnakeSettings settings = new();
    /// <summary>How hits on the snake look.</summary>
    public SnakeHitLook hitLook = new();
    /// <summary>How the snake dances at the finish.</summary>
    public SnakeDanceSettings dance = new();
    /// <summary>The skeleton's rigid body (kinematic while the snake runs); its height is compared with minYForInstantDeath.</summary>
    public RigidBody physicalPartsBody = null!;
    /// <summary>The skeleton, index 0 at the top of the upright column.</summary>
    public Transform[] physicalParts = [];
    /// <summary>The visual parts present at start, head first.</summary>
    public SnakeVisualPartRefs[] visualParts = [];
    /// <summary>Parent of the physical parts; moved forward as a whole.</summary>
    public Transform physicalPartsParent = null!;
    /// <summary>S, the physical parts of the upright column.</summary>
    public int standingPhysicalPartsCount;
    /// <summary>The first slot F at start.</summary>
    public int physicalPartIdForFirstVisualPart;
    /// <summary>Template of the piece left behind where the snake is cut.</summary>
    public CuttedPartRefs? cuttedPartTemplate;
    /// <summary>Template of one visual part, copied when the snake grows.</summary>
    public SnakeVisualPartRefs visualPartTemplate = null!;
    /// <summary>Parent of the visual parts made while playing.</summary>
    public Transform visualPartsParent = null!;
    /// <summary>The snake's animator, switched on for the finish dance.</summary>
    public Animator? animator;
    /// <summary>One entry per skin.</summary>
    public SnakeSkinRefs[] skins = [];
    /// <summary>Spare parts, loose copies and cut pieces, built with the scene.</summary>
    public SnakePartsPool partsPool = null!;
    /// <summary>Played where the head is when the snake dies.</summary>
    public ParticleEffect? deathPS;
}
