namespace Quillbrook.Engine.Mathematics;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with the slopes arriving at (in) and leaving
/// (out) the key. A NaN tangent is computed by the curve from the neighbouring keys.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN)
{
    /// <summary>True when both tangents are given.</summary>
    public bool HasTangents => !float.IsNaN(InTangent) && !float.IsNaN(OutTangent);
}
