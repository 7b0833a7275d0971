using Jitter2;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;
using MotionType = Jitter2.Dynamics.MotionType;
using Jitter2.LinearMath;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Grows a new Jitter world's contact tables, pools and broad-phase tree once, at load, by stepping a
/// packed block of balls far below the level. The balls then lose their shapes and wait, static and
/// asleep, as spare bodies whose own contact sets are already grown. Without this the first seconds of
/// play allocate whenever new contacts form. Runs before our filters are installed, so the game sees nothing of it.
/// </summary>
internal static class JitterWarmUp
{
    // 6 x 6 x 6 packed balls touching up to 18 neighbours: about 1,700 contacts, more than a busy level holds.
    private const int Side = 6;
    private const float Radius = 0.5f;
    private const float Spacing = 0.7f;
    private static readonly JVector Origin = new(0, -100_000f, 0);

    public static void Run(World world, float dt, Stack<JBody> spares)
    {
        var gravity = world.Gravity;
        world.Gravity = JVector.Zero;
        var bodies = new List<JBody>(Side * Side * Side);
        for (int x = 0; x < Side; x++)
        for (int y = 0; y < Side; y++)
        for (int z = 0; z < Side; z++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(Radius));
            b.Position = Origin + new JVector(x, y, z) * 2f;
            bodies.Add(b);
        }
        // Apart first, one island each, put to sleep and woken, then packed together.
        var sleepAfter = bodies[0].DeactivationTime;
        for (int i = 0; i < bodies.Count; i++) bodies[i].DeactivationTime = TimeSpan.Zero;
        world.Step(dt, false);
        world.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].DeactivationTime = sleepAfter;
            bodies[i].SetActivationState(true);
            bodies[i].Position = Origin + (bodies[i].Position - Origin) * (Spacing / 2f);
        }
        world.Step(dt, false);
        world.Step(dt, false);
        world.Gravity = gravity;
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var b = bodies[i];
            b.ClearShapes();
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.MotionType = MotionType.Static;
            b.Position = JVector.Zero;
            b.Orientation = JQuaternion.Identity;
            spares.Push(b);
        }
    }
}
