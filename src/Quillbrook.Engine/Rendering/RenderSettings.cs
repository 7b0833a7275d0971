using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// The look of the whole world: the sky (the camera background), exponential fog, the ambient light and
/// one sun. One per host, found through <see cref="RenderWorld.Settings"/>.
/// </summary>
public sealed class RenderSettings
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    /// <summary>The colour behind everything (the camera background).</summary>
    public Color SkyColor { get; set; } = new(0.60f, 0.80f, 0.95f);

    /// <summary>The colour far objects fade into.</summary>
    public Color FogColor { get; set; } = new(0.60f, 0.80f, 0.95f);

    /// <summary>Exponential fog: visibility is exp(-density * distance); 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.02f;

    /// <summary>Light that reaches every surface, also those facing away from the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.50f, 0.52f, 0.58f);

    /// <summary>The sun's colour and strength.</summary>
    public Color LightColor { get; set; } = new(0.62f, 0.60f, 0.55f);

    /// <summary>The direction the sunlight travels (towards the ground); always unit length.</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() > 1e-8f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }
}
