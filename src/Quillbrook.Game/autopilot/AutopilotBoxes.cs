using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Autopilot;

/// <summary>How the bot sees a trigger box: the world-aligned box around it, turned and scaled as it stands.</summary>
public static class AutopilotBoxes
{
    /// <summary>The smallest world-aligned box holding <paramref name="box"/>.</summary>
    public static void Bounds(BoxCollider box, out Vector3 min, out Vector3 max)
    {
        var shape = TriggerBoxShape.Of(box);
        var reach = Vector3.Abs(shape.HalfX) + Vector3.Abs(shape.HalfY) + Vector3.Abs(shape.HalfZ);
        min = shape.Center - reach;
        max = shape.Center + reach;
    }
}
