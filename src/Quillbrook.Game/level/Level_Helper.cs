using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Game.Level;

/// <summary>
/// The endless pulse (grow, shrink, repeat) that end screens put on their reward buttons. Each half is a
/// pooled scale tween on the object's transform whose completion starts the other half, so a screen that
/// comes up in the middle of play allocates nothing, and killing the object's tweens (or destroying it)
/// ends the pulse.
/// </summary>
public sealed class Level_Helper : Component
{
    /// <summary>Pulses running at once on the shipped screens: the resurrect offer's two, the complete screen's one.</summary>
    private const int ReservedPulses = 4;

    private readonly List<Pulse> _pulses = new(ReservedPulses);

    private sealed class Pulse
    {
        public Transform? target;
        public Vector3 endScale;
        public float upTime;
        public float downTime;
        public TweenHandle half;

        public bool IsRunning => target is not null && half.IsActive;

        // Both halves' completions are made with the pulse (with the scene), not at the first screen in play.
        private readonly Action<Pulse> _down = static p => p.Down();
        private readonly Action<Pulse> _up = static p => p.Up();

        public void Up() => half = target!.StartScale(endScale, upTime).OnComplete(_down, this);

        private void Down() => half = target!.StartScale(Vector3.One, downTime).OnComplete(_up, this);
    }

    protected override void Awake()
    {
        for (int i = 0; i < ReservedPulses; i++) _pulses.Add(new Pulse());
        Host.Tweens.Reserve<Transform, Vector3, Vector3Math>(ReservedPulses);
        Tween.PrepareCompletion<Pulse>();
        SceneGameRefs.Required().masters.level.OnStartBounce += StartBounce;
    }

    private void StartBounce(GameObject obj, Vector3 endScale, float scaleUpTime, float scaleDownTime)
    {
        var t = obj.Transform;
        Host.Tweens.Kill(obj);
        Host.Tweens.Kill(t);
        var pulse = Free();
        pulse.target = t;
        pulse.endScale = endScale;
        pulse.upTime = scaleUpTime;
        pulse.downTime = scaleDownTime;
        pulse.Up();
    }

    private Pulse Free()
    {
        for (int i = 0; i < _pulses.Count; i++)
            if (!_pulses[i].IsRunning) return _pulses[i];
        var more = new Pulse();
        _pulses.Add(more);
        return more;
    }
}
