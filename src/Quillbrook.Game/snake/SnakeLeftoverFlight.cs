using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// What a cut leaves behind flying off the snake: thrown, pulled down, bouncing on the road and sliding to a
/// stop, while it turns about an axis (a loose part rolls over, the cut piece tips onto its back). It moves
/// itself, with no physics, and switches itself off once it lies still.
/// </summary>
public sealed class SnakeLeftoverFlight : Component, IUpdatable
{
    // Below this upward speed a bounce ends and the leftover slides on the road.
    private const float SettleSpeed = 0.6f;
    // Share of the sideways speed a bounce keeps, and how fast sliding dies out (per second).
    private const float BounceGrip = 0.55f;
    private const float SlideFriction = 7f;
    private const float StillSpeed = 0.05f;

    private Vector3 _velocity;
    private Vector3 _axis = Vector3.UnitX;
    private Quaternion _startRotation = Quaternion.Identity;
    private float _turn;
    private float _turnTime;
    private float _elapsed;
    private float _floorY;
    private float _gravity;
    private float _bounce;
    private bool _onFloor;

    /// <summary>The speed it moves at now.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Lying on the road (it may still slide).</summary>
    public bool OnFloor => _onFloor;

    /// <summary>
    /// Throws it from where it is with <paramref name="velocity"/>; over <paramref name="turnTime"/> it turns by
    /// <paramref name="turnDegrees"/> about the world <paramref name="axis"/>, faster as it falls; it lands with
    /// its origin at <paramref name="floorY"/>.
    /// </summary>
    public void Launch(Vector3 velocity, Vector3 axis, float turnDegrees, float turnTime, float floorY, float gravity, float bounce)
    {
        _velocity = velocity;
        _axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitX;
        _turn = turnDegrees * MathF.PI / 180f;
        _turnTime = turnTime;
        _startRotation = Transform.Rotation;
        _elapsed = 0f;
        _floorY = floorY;
        _gravity = gravity;
        _bounce = bounce;
        _onFloor = false;
        Enabled = true;
    }

    public void Update()
    {
        float dt = Host.Time.DeltaTime;
        if (dt <= 0f) return;
        _elapsed += dt;
        var p = Transform.Position;
        if (!_onFloor) _velocity.Y -= _gravity * dt;
        p += _velocity * dt;
        if (p.Y <= _floorY)
        {
            p.Y = _floorY;
            if (_velocity.Y < 0f)
            {
                _velocity.Y *= -_bounce;
                _velocity.X *= BounceGrip;
                _velocity.Z *= BounceGrip;
            }
            if (_velocity.Y < SettleSpeed) { _velocity.Y = 0f; _onFloor = true; }
        }
        if (_onFloor)
        {
            float keep = MathF.Exp(-SlideFriction * dt);
            _velocity.X *= keep;
            _velocity.Z *= keep;
        }
        Transform.Position = p;
        float t = _turnTime > 0f ? Math.Min(1f, _elapsed / _turnTime) : 1f;
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_axis, _turn * t * t) * _startRotation);
        if (_onFloor && t >= 1f && _velocity.X * _velocity.X + _velocity.Z * _velocity.Z < StillSpeed * StillSpeed) Enabled = false;
    }
}
