/*
 * Each frame of a live run raises the forward speed towards its limit, shifts the physical parts'
 * shared parent along +Z, and publishes the first part's Z through the master. A knock-out event
 * overwrites the speed between frames, and the next update accelerates from there.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>Drives the skeleton forward, accelerating towards a limit that grows with the snake's size.</summary>
public sealed class Snake_MoveForward : Component, IUpdatable
{
    private float _currentVelocity;
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;

    /// <summary>Forward speed in world units per second.</summary>
    public float CurrentVelocity => _currentVelocity;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _master.OnKnockOut += KnockOut;
    }

    public void Update()
    {
        if (!_master.sessionStarted || _master.isAtFinish || _master.deathReason != EnumDeathReason.None) return;
        var s = _scene.settings;
        float baseSpeed = _master.hasStoneSkin ? s.moveForwardVelocityForStoneSkin : s.moveForwardVelocity;
        float limit = baseSpeed + s.moveForwardVelocityForEachVisualPart * _master.visualParts.Count;
        float dt = Host.Time.DeltaTime;
        // Only the top is capped: a negative speed climbs back through zero gradually, while a
        // speed above a lowered limit drops to it at once.
        _currentVelocity = Math.Min(limit, _currentVelocity + dt * s.moveForwardAcceleration);
        var parent = _scene.physicalPartsParent;
        parent.Position += new Vector3(0, 0, _currentVelocity * dt);
        // Read after the parent has moved, so it includes this frame's step.
        _master.snakePositionZ = _scene.physicalParts[0].Position.Z;
    }

    private void KnockOut() => _currentVelocity = _scene.settings.knockOutVelocity;
}
