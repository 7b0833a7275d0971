using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Level;

/// <summary>One danger zone of a block.</summary>
public sealed class DangerZoneRefs : Component
{
    public List<ObstacleRefs> obstacles = new();
    /// <summary>Chooses the louder break sound.</summary>
    public bool isBig;
}

/// <summary>One breakable piece of a danger zone.</summary>
public sealed class ObstacleRefs : Component
{
    /// <summary>The intact piece.</summary>
    public GameObject? whole;
    /// <summary>The broken pieces; may be absent.</summary>
    public GameObject? broken;
    public List<MeshRenderer> renderers = new();
    /// <summary>The contact trigger.</summary>
    public CollisionCatcher? trigger;
}

/// <summary>One apple pickup.</summary>
public sealed class AppleRefs : Component
{
    public GameObject? obj;
    public GameObject? apple;
    public GameObject? coin;
    public ParticleEffect? applePS;
    public ParticleEffect? coinPS;
    public CollisionCatcher? collisionCatcher;
}

/// <summary>One animal that may appear on a block.</summary>
public sealed class AnimalRefs : Component
{
    public EnumAnimal type;
    public Animator? transformAnimator;
    public Animator? rigAnimator;
}

/// <summary>One animated prop of a block.</summary>
[Embedded]
public sealed class AnimatorRefs
{
    public Animator? animator;
    /// <summary>Seconds from entering the block to its activation.</summary>
    public float delay;
}

/// <summary>A hand-made level: its blocks already placed, in run order, the finish block last.</summary>
public sealed class PregeneratedLevelRefs : Component
{
    public List<LevelBlockRefs> levelBlocks = new();
}

/// <summary>One world.</summary>
public sealed class BackgroundRefs : Component
{
    public EnumBackground type;
    public Material? roadMaterial;
    public Material? lakeMaterial;
    public Color fogColor;
    public Material? dangerZonesMaterial;
}
