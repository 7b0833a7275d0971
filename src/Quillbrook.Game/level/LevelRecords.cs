/*
 * Holds the level's tuning and the components that link a block to its danger zones, pits and
 * apples; behaviours such as Level_Apples walk these lists and switch the linked objects on and
 * off.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Level;

public sealed class LevelSettings
{
    /// <summary>
    /// Seconds per full turn; at 0 or below Level_Apples leaves the apples still.
    /// </summary>
    public float applesRotationTime;
    public bool applesCanBeCoins;
    /// <summary>
    /// Inclusive: at 5, apples can become coins once five sessions are completed.
    /// </summary>
    public int firstLevelWithApplesToConsConversion;
    public float delayBeforeSwitchingBrokenObjectToAnotherLayer;
}

public sealed class LevelRefs
{
    public LevelSettings settings = new();
}

public sealed class LevelBlockRefs : Component
{
    public List<DangerZoneRefs> dangerZones = new();
    public List<CollisionCatcher> pits = new();
    public List<AppleRefs> apples = new();
}

public sealed class DangerZoneRefs : Component
{
    public List<ObstacleRefs> obstacles = new();
    public bool isBig;
}

public sealed class ObstacleRefs : Component
{
    public GameObject whole = null!;
    public GameObject? broken;
    public List<MeshRenderer> renderers = new();
    public CollisionCatcher trigger = null!;
}

public sealed class AppleRefs : Component
{
    /// <summary>
    /// The spinning pickup; switching it off marks the apple as eaten.
    /// </summary>
    public GameObject obj = null!;
    public GameObject apple = null!;
    public GameObject coin = null!;
    public ParticleEffect? applePS;
    public ParticleEffect? coinPS;
    public CollisionCatcher collisionCatcher = null!;
}
