using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Level;

/// <summary>One level block: its origin is its start edge; the next block begins <see cref="length"/> further along +z.</summary>
public sealed class LevelBlockRefs : Component, IValidatable
{
    /// <summary>Identifier of the block design, copied into every instance.</summary>
    public int id;
    /// <summary>Extent along +z.</summary>
    public float length;
    /// <summary>Trigger at the block's entry.</summary>
    public CollisionCatcher? enterBlockCatcher;
    public List<LevelBlockWeightForDifficulty> weightsForDifficulties = new();
    /// <summary>Worlds in which the generator never draws this block; may be absent.</summary>
    public List<EnumBackground>? disabledOnBackgrounds;
    /// <summary>Finish-line trigger (finish block only).</summary>
    public CollisionCatcher? finishCollisionCatcher;
    public List<DangerZoneRefs> dangerZones = new();
    public List<CollisionCatcher> pits = new();
    public List<AppleRefs> apples = new();
    /// <summary>Moved to the opposite side when the block is mirrored.</summary>
    public List<GameObject> objectsToMirror = new();
    /// <summary>Turned by 180 degrees about the vertical when the block is mirrored.</summary>
    public List<GameObject> objectsToMirrorByRotation = new();
    /// <summary>Played after the finish.</summary>
    public List<ParticleEffect> atFinishPSs = new();
    /// <summary>Where the heap of reward coins is built.</summary>
    public GameObject? coinsHeapBaseCenter;
    /// <summary>Tutorial hint shown while the snake is in this block; may be absent.</summary>
    public GameObject? tutorial;
    public List<AnimalRefs> animals = new();
    public List<MeshRenderer> roadsMeshRenderers = new();
    public List<MeshRenderer> lakesMeshRenderers = new();
    /// <summary>Props animated when the block is entered.</summary>
    public List<AnimatorRefs> animators = new();
    /// <summary>Cues played when the block is entered, each after its delay.</summary>
    public List<LevelBlockSoundsSettings> sounds = new();

    /// <summary>The weight at a difficulty: the first matching entry's, or null when the block is no candidate.</summary>
    public float? WeightFor(EnumDifficulty difficulty)
    {
        for (int i = 0; i < weightsForDifficulties.Count; i++)
            if (weightsForDifficulties[i].difficulty == difficulty) return weightsForDifficulties[i].weight;
        return null;
    }

    public IEnumerable<string> Validate()
    {
        if (length <= 0) yield return "length: must be above 0";
    }
}
