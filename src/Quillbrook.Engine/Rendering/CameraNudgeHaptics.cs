using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Haptics on a desktop: a short, fading shake of the live camera. A tick is a tiny sideways flick, a light
/// impact a slightly bigger downward bump. Runs on real time so a pause does not freeze it mid-shake.
/// </summary>
public sealed class CameraNudgeHaptics : IHaptics, IFrameSystem
{
    private const float TickStrength = 0.035f;
    private const float TickTime = 0.09f;
    private const float ImpactStrength = 0.12f;
    private const float ImpactTime = 0.22f;
    private const float Frequency = 38f;

    private readonly CameraRig _rig;
    private Vector3 _direction;
    private float _strength;
    private float _duration;
    private float _elapsed;

    private CameraNudgeHaptics(CameraRig rig) => _rig = rig;

    /// <summary>Makes the haptics of a host and hooks its fading into the frame.</summary>
    public static CameraNudgeHaptics Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var haptics = new CameraNudgeHaptics(RenderWorld.Of(host).Cameras);
        host.AddSystem(FramePhase.BeforeRender, haptics);
        host.Platform.Haptics = haptics;
        return haptics;
    }

    /// <summary>True while a nudge is still fading.</summary>
    public bool IsPlaying => _elapsed < _duration;

    public void Play(HapticKind kind)
    {
        bool tick = kind == HapticKind.Selection;
        _direction = tick ? Vector3.UnitX : -Vector3.UnitY;
        _strength = tick ? TickStrength : ImpactStrength;
        _duration = tick ? TickTime : ImpactTime;
        _elapsed = 0;
    }

    public void Step(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!IsPlaying)
        {
            if (_duration > 0) { _rig.Nudge = Vector3.Zero; _duration = 0; }
            return;
        }
        _elapsed += host.Time.UnscaledDeltaTime;
        float fade = Math.Max(0, 1 - _elapsed / _duration);
        _rig.Nudge = _direction * (_strength * fade * MathF.Sin(_elapsed * Frequency));
    }
}
