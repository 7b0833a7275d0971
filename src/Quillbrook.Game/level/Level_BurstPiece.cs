using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Level;

/// <summary>
/// One piece of a broken obstacle: when the broken pieces are first shown it flies off, away from the
/// obstacle's centre and upwards, with a little spin. Its body does the rest.
/// </summary>
public sealed class Level_BurstPiece : Component, IUpdatable
{
    /// <summary>Speed given away from the obstacle's centre, units per second.</summary>
    public float outwardSpeed = 3f;
    /// <summary>Speed given upwards, units per second.</summary>
    public float upSpeed = 3.5f;
    /// <summary>Largest spin about each axis, radians per second.</summary>
    public float spin = 6f;

    // The body joins the world with the piece, so the push waits for the first update after showing.
    public void Update()
    {
        Enabled = false;
        if (GetComponent<RigidBody>() is not { IsSimulated: true } body) return;
        var centre = Transform.Parent?.Position ?? Transform.Position;
        var away = Transform.Position - centre;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        // Varied by where the piece lies, so breaking draws nothing from the game's random source.
        var p = Transform.Position;
        body.Velocity = away * outwardSpeed + new Vector3(0f, upSpeed * (0.8f + 0.4f * Noise(p.X + p.Z)), 0f);
        body.AngularVelocity = new Vector3(Signed(p.X), Signed(p.Y + p.Z), Signed(p.Z - p.X)) * spin;
    }

    private static float Noise(float x)
    {
        float s = MathF.Sin(x * 12.9898f) * 43758.547f;
        return s - MathF.Floor(s);
    }

    private static float Signed(float x) => Noise(x) * 2f - 1f;
}
