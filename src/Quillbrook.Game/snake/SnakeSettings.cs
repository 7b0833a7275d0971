using System.Numerics;

namespace Quillbrook.Game.Snake;

/// <summary>Tuning of the snake.</summary>
public sealed class SnakeSettings
{
    public int minPartsOnFloor;
    public int minPartsLeft;
    public int maxParts;
    public int highestPartOffsetForSkeletMoveAfterCutting;
    public float newPartScaleTime;
    public float cuttingDetectionTime;
    public float invulnerabilityTimeAfterCutting;
    public float cuttedPartOffsetZ;
    public int visualPartsCountDontNeedToInstantiateAfterCutting;
    public Vector3 resurrectOffset;
    public Vector3 resurrectOffsetWhenDiedAtPit;
    public float deathImpulseZ;
    public float deathDelay;
    public float delayBeforeGrowing;
    public float minYForInstantDeath;
    public float knockOutVelocity;
    public float stoneSkinDuration;
    public float stoneSkinProgressForAppleInPercent;
}
