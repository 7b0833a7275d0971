using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Mathematics;

namespace Quillbrook.Game.Snake;

/// <summary>Read-only tuning of the snake; lengths in world units, times in seconds.</summary>
public sealed class SnakeSettings : IValidatable
{
    public float moveForwardVelocity;
    public float moveForwardAcceleration;
    public float moveForwardVelocityForEachVisualPart;
    public float moveLeftRightSensitivity;
    /// <summary>Sideways follow speed of physical part i, sampled at i / N.</summary>
    public Curve partsLeftRightMoveSpeed = Curve.Constant(10f);
    public float raiseUpDownSensitivity;
    public float visualPartsMoveSpeed;
    public float visualPartsRotateSpeed;
    public float maxPartOffsetX;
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
    /// <summary>Road ahead of a revived snake's head kept free of pits and zones, in metres: time to react.</summary>
    public float resurrectClearAhead;
    public float deathImpulseZ;
    public float deathDelay;
    public float joyAtFinishDelay;
    public float delayBeforeGrowing;
    public float minYForInstantDeath;
    public float knockOutVelocity;
    public float stoneSkinDuration;
    public float moveForwardVelocityForStoneSkin;
    public float stoneSkinProgressForAppleInPercent;

    public IEnumerable<string> Validate()
    {
        if (maxParts < 1) yield return "maxParts: must be at least 1";
        if (minPartsOnFloor < 0) yield return "minPartsOnFloor: must not be negative";
        if (raiseUpDownSensitivity <= 0) yield return "raiseUpDownSensitivity: must be above 0";
        if (maxPartOffsetX < 0) yield return "maxPartOffsetX: must not be negative";
    }
}
