namespace Quillbrook.Game.Snake;

/// <summary>The body-model rules of the snake, as plain functions of N, S, F and C.</summary>
public static class SnakeRules
{
    /// <summary>The lowest first slot: keeps <paramref name="minPartsOnFloor"/> parts at or behind the bend.</summary>
    public static int MinFirstSlot(int standing, int size, int minPartsOnFloor) =>
        Math.Max(0, standing - size - 1 + minPartsOnFloor);

    /// <summary>The highest first slot: keeps the head at or above the bend.</summary>
    public static int MaxFirstSlot(int physicalParts, int standing) => Math.Min(physicalParts - 1, standing - 1);

    /// <summary>
    /// The first slot kept within its bounds. The lower bound passes the upper one for a long snake; the
    /// head then stays at the bend (the upper bound wins).
    /// </summary>
    public static int ClampFirstSlot(int slot, int min, int max) => Math.Min(Math.Max(slot, min), max);

    /// <summary>
    /// A contact at physical part j is horizontal when the part lies on the ground beyond the first ground
    /// slot (j greater than S); such contacts never cut.
    /// </summary>
    public static bool IsHorizontalContact(int j, int standing) => j > standing;

    /// <summary>Visual parts standing upright.</summary>
    public static int StandingVisualParts(int standing, int firstSlot) => standing - firstSlot;

    /// <summary>Whether physical part j carries a visual part (and so has its collider on).</summary>
    public static bool CarriesVisualPart(int j, int firstSlot, int size) => j >= firstSlot && j < firstSlot + size;

    /// <summary>The skeleton must reach every slot the body can: N >= S + maxParts - 1.</summary>
    public static bool SkeletonIsLongEnough(int physicalParts, int standing, int maxParts) =>
        physicalParts >= standing + maxParts - 1;

    /// <summary>Clamped sideways target after a horizontal drag.</summary>
    public static float MoveTarget(float target, float dragX, float sensitivity, float maxOffset) =>
        Math.Clamp(target + sensitivity * dragX, -maxOffset, maxOffset);

    /// <summary>Whole slots in the stored vertical drag, rounded towards zero.</summary>
    public static int WholeSlots(float storedDrag, float sensitivity)
    {
        float v = storedDrag * sensitivity;
        return (int)(storedDrag > 0 ? MathF.Floor(v) : MathF.Ceiling(v));
    }
}
