using System.Numerics;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Chooses the live camera (the highest priority; ties go to the most recently enabled) and blends
/// smoothly, ease in-out over <see cref="BlendTime"/>, when the live camera changes. The blend follows
/// both cameras while they move. When the live camera is destroyed (a scene load) the next one cuts in.
/// Stepped with scaled time, so the view stands still while paused.
/// </summary>
public sealed class CameraRig
{
    private readonly RenderList<VirtualCamera> _cameras = new();
    private long _enableCounter;
    private VirtualCamera? _blendFrom;
    private CameraState _blendFromState;
    private float _blendElapsed;
    private bool _blendFromPinned;

    /// <summary>Length of a blend in seconds; 0 cuts.</summary>
    public float BlendTime { get; set; } = 1f;

    /// <summary>The camera shown (or blended to); null when none is enabled.</summary>
    public VirtualCamera? Live { get; private set; }

    /// <summary>The view to draw this frame (with <see cref="Nudge"/> added).</summary>
    public CameraState Current { get; private set; } = CameraState.Default;

    /// <summary>A world-space offset added to the view after blending: haptic nudges and shakes.</summary>
    public Vector3 Nudge { get; set; }

    /// <summary>True while a blend between two cameras runs.</summary>
    public bool IsBlending => _blendElapsed < BlendTime && (_blendFrom is not null || _blendFromPinned);

    /// <summary>Enabled virtual cameras.</summary>
    public int CameraCount => _cameras.Count;

    internal void Add(VirtualCamera camera)
    {
        camera.EnableOrder = ++_enableCounter;
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera)
    {
        if (_blendFrom == camera)
        {
            // Keep blending from where it was last seen.
            _blendFromState = camera.State;
            _blendFrom = null;
            _blendFromPinned = true;
        }
        _cameras.Remove(camera);
    }

    /// <summary>Moves every camera, picks the live one and updates <see cref="Current"/>.</summary>
    public void Step(float dt)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            c.Step(dt);
            if (best is null || c.Priority > best.Priority || c.Priority == best.Priority && c.EnableOrder > best.EnableOrder)
                best = c;
        }
        // The frame of the switch already moves the blend on by its own time.
        if (best != Live) StartBlend(best);
        _blendElapsed += dt;

        if (Live is null) return;
        if (!IsBlending)
        {
            _blendFrom = null;
            _blendFromPinned = false;
            Current = Nudged(Live.State);
            return;
        }
        var from = _blendFrom is not null ? _blendFrom.State : _blendFromState;
        Current = Nudged(CameraState.Lerp(from, Live.State, EaseInOut(_blendElapsed / BlendTime)));
    }

    private CameraState Nudged(in CameraState state) => Nudge == Vector3.Zero ? state : state with { Position = state.Position + Nudge };

    private void StartBlend(VirtualCamera? next)
    {
        var previous = Live;
        bool wasBlending = IsBlending;
        Live = next;
        _blendElapsed = 0;
        // The first camera, none, or one replacing a destroyed camera (a scene load) is shown at once.
        bool cut = next is null || previous is null && !wasBlending || previous is not null && previous.GameObject.IsDestroyed;
        if (cut)
        {
            _blendFrom = null;
            _blendFromPinned = false;
            _blendElapsed = BlendTime;
            if (next is not null) Current = next.State;
            return;
        }
        if (wasBlending || previous is null)
        {
            // A switch in the middle of a blend starts from the view as it is now.
            _blendFrom = null;
            _blendFromState = Current;
            _blendFromPinned = true;
        }
        else
        {
            _blendFrom = previous;
            _blendFromPinned = false;
        }
    }

    /// <summary>Smooth start and end (cubic smoothstep).</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
