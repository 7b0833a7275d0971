using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Game.Level;

/// <summary>The endless pulse (grow, shrink, repeat) that end screens put on their reward buttons.</summary>
public sealed class Level_Helper : Component
{
    protected override void Awake() => SceneGameRefs.Required().masters.level.OnStartBounce += StartBounce;

    private void StartBounce(GameObject obj, Vector3 endScale, float scaleUpTime, float scaleDownTime)
    {
        var t = obj.Transform;
        Host.Tweens.Kill(obj);
        Host.Tweens.Kill(t);
        var pulse = new Sequence(Host, t);
        pulse.Append(t.DoScale(endScale, scaleUpTime)).Append(t.DoScale(Vector3.One, scaleDownTime));
        pulse.SetLoops(-1, LoopType.Restart);
    }
}
