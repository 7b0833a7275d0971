using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// A camera that competes for the view by <see cref="Priority"/>: the rig shows the highest one and
/// blends when that changes. It sits at <see cref="Follow"/> plus a world offset (or at its own object)
/// and looks at <see cref="LookAt"/> plus an offset (or along its own rotation), smoothed by damping.
/// </summary>
public sealed class VirtualCamera : Component, IRenderListItem
{
    private bool _hasState;

    /// <summary>Higher wins; ties go to the camera enabled most recently.</summary>
    public int Priority { get; set; }

    /// <summary>The transform the camera travels with; null keeps it at its own object.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 4, -7);

    /// <summary>The transform the camera aims at; null uses its own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from the look-at target.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to close about two thirds of the gap to the target; 0 follows rigidly.</summary>
    public float Damping { get; set; } = 0.1f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Nothing beyond this distance is drawn.</summary>
    public float Far { get; set; } = 150f;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Where this camera is this frame (updated by the rig before rendering).</summary>
    public CameraState State { get; private set; } = CameraState.Default;

    internal long EnableOrder;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>Moves the camera towards its targets; the first step after enabling jumps there.</summary>
    internal void Step(float dt)
    {
        // Paused: the view holds still even if something moves the targets.
        if (_hasState && dt <= 0) return;
        var goal = Follow is not null ? Follow.Position + FollowOffset : Transform.Position;
        var position = goal;
        if (_hasState && Damping > 0)
            position = Vector3.Lerp(State.Position, goal, 1f - MathF.Exp(-dt / Damping));
        var rotation = LookAt is not null
            ? CameraState.LookRotation(LookAt.Position + LookAtOffset - position, Vector3.UnitY)
            : Transform.Rotation;
        State = new CameraState(position, rotation, FieldOfView, Near, Far, CullingMask);
        _hasState = true;
    }

    protected internal override void OnEnable()
    {
        _hasState = false;
        RenderWorld.Of(Host).Cameras.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Of(Host).Cameras.Remove(this);
}
