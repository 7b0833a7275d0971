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
    private float _shakeStrength;
    private float _shakeTime;
    private float _shakeElapsed;
    private bool _reducedMotion;

    /// <summary>Roll of the view per unit of shake strength (radians): a tenth of a unit turns it under a degree.</summary>
    public const float RollPerUnit = 0.12f;

    /// <summary>Length of a blend in seconds; 0 cuts.</summary>
    public float BlendTime { get; set; } = 1f;

    /// <summary>The camera shown (or blended to); null when none is enabled.</summary>
    public VirtualCamera? Live { get; private set; }

    /// <summary>The view to draw this frame (with <see cref="Nudge"/> added, unless <see cref="ReducedMotion"/>).</summary>
    public CameraState Current { get; private set; } = CameraState.Default;

    /// <summary>A world-space offset added to the view after blending: haptic nudges.</summary>
    public Vector3 Nudge { get; set; }

    /// <summary>
    /// For players whom a moving view unsettles: no shakes (a running one stops) and no haptic nudges; the
    /// game also lengthens <see cref="BlendTime"/> so camera changes glide.
    /// </summary>
    public bool ReducedMotion
    {
        get => _reducedMotion;
        set
        {
            _reducedMotion = value;
            if (value) _shakeElapsed = _shakeTime;
        }
    }

    /// <summary>True while a <see cref="Shake"/> still moves the view.</summary>
    public bool IsShaking => _shakeElapsed < _shakeTime;

    /// <summary>How far the shake moves the view this frame, in the view's own right and up (units).</summary>
    public Vector2 ShakeOffset { get; private set; }

    /// <summary>How far the shake rolls the view this frame (radians).</summary>
    public float ShakeRoll { get; private set; }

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

    /// <summary>
    /// Shakes the view for <paramref name="duration"/> seconds, up to <paramref name="strength"/> units across
    /// the screen, fading out. A shake weaker than what is left of the running one changes nothing, a stronger
    /// one takes over, so hits that come together give one shake as strong as the strongest of them. It runs
    /// on the rig's own (scaled) time: a paused game holds it still.
    /// </summary>
    public void Shake(float strength, float duration)
    {
        if (strength <= 0f || duration <= 0f || _reducedMotion) return;
        if (strength <= ShakeLeft) return;
        _shakeStrength = strength;
        _shakeTime = duration;
        _shakeElapsed = 0f;
    }

    /// <summary>The strength the running shake still has (0 when none runs).</summary>
    public float ShakeLeft => IsShaking ? _shakeStrength * Fade(_shakeElapsed / _shakeTime) : 0f;

    /// <summary>Moves every camera, picks the live one and updates <see cref="Current"/>.</summary>
    public void Step(float dt)
    {
        StepShake(dt);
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

    private CameraState Nudged(in CameraState state)
    {
        var nudge = _reducedMotion ? Vector3.Zero : Nudge;
        if (nudge == Vector3.Zero && ShakeOffset == Vector2.Zero) return state;
        var position = state.Position + nudge;
        var rotation = state.Rotation;
        if (ShakeOffset != Vector2.Zero)
        {
            position += state.Right * ShakeOffset.X + state.Up * ShakeOffset.Y;
            rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ShakeRoll));
        }
        return state with { Position = position, Rotation = rotation };
    }

    private void StepShake(float dt)
    {
        if (!IsShaking)
        {
            ShakeOffset = Vector2.Zero;
            ShakeRoll = 0f;
            return;
        }
        _shakeElapsed += dt;
        float t = _shakeElapsed;
        float a = _shakeStrength * Fade(t / _shakeTime);
        // Two unrelated frequencies per axis: a jolt with no visible rhythm, the same for every run.
        float x = 0.7f * MathF.Sin(t * 71f + 0.4f) + 0.3f * MathF.Sin(t * 123f + 2.1f);
        float y = 0.7f * MathF.Sin(t * 83f + 1.3f) + 0.3f * MathF.Sin(t * 137f + 0.2f);
        float roll = MathF.Sin(t * 59f + 2.7f);
        ShakeOffset = new Vector2(x, y) * a;
        ShakeRoll = roll * a * RollPerUnit;
    }

    // Quadratic fade-out: strong at the hit, settling softly.
    private static float Fade(float t) => t >= 1f ? 0f : (1f - t) * (1f - t);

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
