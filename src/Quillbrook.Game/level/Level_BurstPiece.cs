using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;

namespace Quillbrook.Game.Level;

/// <summary>
/// One piece of a broken obstacle: when the broken pieces are first shown it flies off, away from the
/// obstacle's centre, upwards and on down the track (the way the snake was going), tumbling. A piece with
/// a rigid body leaves the rest to physics. A piece without one (the cheap kind: joining the physics world
/// costs every piece new shapes) moves itself: it falls, bounces off the ground at the obstacle's foot,
/// slides, and settles flat on one of its faces, then lies there until the zone shrinks it away.
/// </summary>
public sealed class Level_BurstPiece : Component, IUpdatable
{
    // Below this upward speed a bounce ends and the piece settles.
    private const float SettleSpeed = 1.2f;
    // Share of the sideways speed and of the spin a bounce keeps.
    private const float BounceGrip = 0.6f;
    // How fast sliding dies out and how fast a settling piece turns onto its face (per second).
    private const float SlideFriction = 5f;
    private const float SettleTurn = 14f;

    /// <summary>Speed given away from the obstacle's centre, units per second.</summary>
    public float outwardSpeed = 3f;
    /// <summary>Speed given upwards, units per second.</summary>
    public float upSpeed = 3.5f;
    /// <summary>Speed given down the track (+z), units per second.</summary>
    public float forwardSpeed = 2f;
    /// <summary>Largest spin about each axis, radians per second.</summary>
    public float spin = 9f;
    /// <summary>Downward pull on a piece without a body, units per second squared.</summary>
    public float gravity = 20f;
    /// <summary>Share of its falling speed a piece without a body keeps when it bounces.</summary>
    public float bounce = 0.3f;

    private bool _launched;
    private bool _settling;
    private Vector3 _velocity;
    private Vector3 _angular;
    private float _floor;
    private Quaternion _rest;

    /// <summary>The piece's own speed (a piece without a body).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Lying on the ground, turning onto a face or already flat.</summary>
    public bool IsSettling => _settling;

    public void Update()
    {
        if (!_launched)
        {
            Launch();
            return;
        }
        float dt = Host.Time.DeltaTime;
        if (dt > 0f) Fly(dt);
    }

    // The body (if any) joins the world with the piece, so the push waits for the first update after showing.
    private void Launch()
    {
        _launched = true;
        var centre = Transform.Parent?.Position ?? Transform.Position;
        var away = Transform.Position - centre;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        // Varied by where the piece lies, so breaking draws nothing from the game's random source.
        var p = Transform.Position;
        var velocity = away * (outwardSpeed * (0.75f + 0.5f * Noise(p.Y - p.X)))
            + new Vector3(0f, upSpeed * (0.8f + 0.4f * Noise(p.X + p.Z)), forwardSpeed * (0.5f + Noise(p.Z + 2f * p.Y)));
        var angular = new Vector3(Signed(p.X), Signed(p.Y + p.Z), Signed(p.Z - p.X)) * spin;
        if (GetComponent<RigidBody>() is { } body)
        {
            Enabled = false;
            if (!body.IsSimulated) return;
            body.Velocity = velocity;
            body.AngularVelocity = angular;
            return;
        }
        _velocity = velocity;
        _angular = angular;
        _floor = centre.Y;
        _settling = false;
    }

    private void Fly(float dt)
    {
        var t = Transform;
        var p = t.Position;
        var rotation = t.Rotation;
        if (!_settling)
        {
            _velocity.Y -= gravity * dt;
            float turn = _angular.Length();
            if (turn > 1e-5f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_angular / turn, turn * dt) * rotation);
        }
        else
        {
            rotation = Quaternion.Slerp(rotation, _rest, Math.Min(1f, SettleTurn * dt));
            float keep = MathF.Exp(-SlideFriction * dt);
            _velocity.X *= keep;
            _velocity.Z *= keep;
        }
        p += _velocity * dt;
        float low = HalfHeight(rotation, t.LossyScale);
        // A settling piece lies on the ground while it turns onto its face.
        if (_settling || p.Y - low <= _floor)
        {
            p.Y = _floor + low;
            if (!_settling && _velocity.Y < 0f)
            {
                _velocity.Y *= -bounce;
                _velocity.X *= BounceGrip;
                _velocity.Z *= BounceGrip;
                _angular *= BounceGrip;
                if (_velocity.Y < SettleSpeed) Settle(rotation);
            }
        }
        t.Position = p;
        t.Rotation = rotation;
        if (_settling && _velocity.LengthSquared() < 0.0025f && MathF.Abs(Quaternion.Dot(rotation, _rest)) > 0.99999f) Enabled = false;
    }

    // Comes to rest on the face that is nearest to facing down.
    private void Settle(Quaternion rotation)
    {
        _settling = true;
        _velocity.Y = 0f;
        _angular = Vector3.Zero;
        // The three axes in turn, not a static table: its array would be made at the first piece to settle.
        var down = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        if (MathF.Abs(y.Y) > MathF.Abs(down.Y)) down = y;
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        if (MathF.Abs(z.Y) > MathF.Abs(down.Y)) down = z;
        var target = down.Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        var cross = Vector3.Cross(down, target);
        float sin = cross.Length();
        _rest = sin < 1e-6f
            ? rotation
            : Quaternion.Normalize(Quaternion.CreateFromAxisAngle(cross / sin, MathF.Atan2(sin, Vector3.Dot(down, target))) * rotation);
    }

    // How far the piece's box reaches below its centre, turned as it is.
    private static float HalfHeight(Quaternion rotation, Vector3 scale)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        return 0.5f * (MathF.Abs(x.Y) * MathF.Abs(scale.X) + MathF.Abs(y.Y) * MathF.Abs(scale.Y) + MathF.Abs(z.Y) * MathF.Abs(scale.Z));
    }

    private static float Noise(float x)
    {
        float s = MathF.Sin(x * 12.9898f) * 43758.547f;
        return s - MathF.Floor(s);
    }

    private static float Signed(float x) => Noise(x) * 2f - 1f;
}
