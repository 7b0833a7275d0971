using Quillbrook.Engine.Content;

namespace Quillbrook.Game.Snake;

/// <summary>
/// How the skeleton is laid out (content/Snake/Skeleton): N physical parts, the first S upright from
/// the top down to the bend, the rest along the ground behind it, <see cref="spacing"/> apart.
/// </summary>
public sealed class SnakeSkeletonLayout : IValidatable
{
    /// <summary>N, the number of physical parts.</summary>
    public int physicalPartsCount;
    /// <summary>S, the parts of the upright column.</summary>
    public int standingPhysicalPartsCount;
    /// <summary>Distance between neighbouring physical parts.</summary>
    public float spacing = 0.5f;
    /// <summary>Height of the bend (the lowest standing part) above the road.</summary>
    public float groundHeight = 0.3f;
    /// <summary>The first slot F at start.</summary>
    public int physicalPartIdForFirstVisualPart;
    /// <summary>Visual parts the snake starts with (the head included).</summary>
    public int startVisualParts;
    /// <summary>Collider radius of each physical part.</summary>
    public float partRadius = 0.3f;

    /// <summary>Most physical parts a skeleton may have: far beyond any snake the screen can show.</summary>
    public const int MaxPhysicalParts = 256;

    public IEnumerable<string> Validate()
    {
        if (physicalPartsCount < 1 || physicalPartsCount > MaxPhysicalParts)
            yield return $"physicalPartsCount: must be from 1 to {MaxPhysicalParts}";
        if (standingPhysicalPartsCount < 1) yield return "standingPhysicalPartsCount: must be at least 1";
        if (startVisualParts < 1) yield return "startVisualParts: must be at least 1";
        if (spacing <= 0) yield return "spacing: must be above 0";
    }
}
