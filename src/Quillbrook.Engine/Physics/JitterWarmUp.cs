using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using MotionType = Jitter2.Dynamics.MotionType;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Grows a new Jitter world's contact tables, pools, sleep lists and broad-phase tree once, at load, far
/// below the level: a field of balls falls asleep apart, one island each, then a block of them is woken and
/// packed together. The balls then lose their shapes and wait, static and asleep, as spare bodies whose own
/// contact sets are already grown. Without this the first seconds of play allocate whenever new contacts
/// form or islands fall asleep. Runs before our filters are installed, so the game sees nothing of it.
/// </summary>
internal static class JitterWarmUp
{
    // 343 islands asleep at once, more than a busy level puts to sleep in one step.
    private const int Side = 7;
    // 4 x 4 x 4 packed balls touching up to 18 neighbours: about 400 contacts. Bigger blocks cost load time
    // (this one about 10 ms per world) for little.
    private const int PackedSide = 4;
    private const float Radius = 0.5f;
    private const float Apart = 2f;
    private const float Packed = 0.7f;
    private static readonly JVector Origin = new(0, -100_000f, 0);

    public static void Run(World world, float dt, Stack<JBody> spares)
    {
        var gravity = world.Gravity;
        world.Gravity = JVector.Zero;
        var loose = new List<JBody>(Side * Side * Side);
        var packed = new List<JBody>(PackedSide * PackedSide * PackedSide);
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
                for (int z = 0; z < Side; z++)
                {
                    var b = world.CreateRigidBody();
                    b.AddShape(new SphereShape(Radius));
                    b.Position = Origin + new JVector(x, y, z) * Apart;
                    bool inBlock = x < PackedSide && y < PackedSide && z < PackedSide;
                    (inBlock ? packed : loose).Add(b);
                }
        var sleepAfter = packed[0].DeactivationTime;
        SetSleepAfter(loose, TimeSpan.Zero);
        SetSleepAfter(packed, TimeSpan.Zero);
        world.Step(dt, false);
        world.Step(dt, false);
        SetSleepAfter(loose, sleepAfter);
        SetSleepAfter(packed, sleepAfter);
        for (int i = 0; i < packed.Count; i++)
        {
            packed[i].SetActivationState(true);
            packed[i].Position = Origin + (packed[i].Position - Origin) * (Packed / Apart);
        }
        world.Step(dt, false);
        world.Step(dt, false);
        var boxes = MeetBoxes(world, dt);
        world.Gravity = gravity;
        // The packed ones, with the largest contact sets, are handed out first.
        Spare(loose, spares);
        Spare(packed, spares);
        Spare(boxes, spares);
    }

    // Balls meet balls the short way; a ball or a box meeting a box takes the general contact search, whose
    // buffers (about 35 KB, the stepping thread's own) are made at its first use: at the first body falling onto
    // the level in play, such as a dead snake's chain. A ball and a box sunk into a still box, and a ball just
    // touching it, make them now (the host makes and steps its world on one thread).
    private static List<JBody> MeetBoxes(World world, float dt)
    {
        var at = Origin + new JVector(-40f, 0f, 0f);
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4f));
        floor.Position = at;
        floor.MotionType = MotionType.Static;
        var deepBall = world.CreateRigidBody();
        deepBall.AddShape(new SphereShape(Radius));
        deepBall.Position = at + new JVector(0.5f, 1.5f, 0f);
        var touchingBall = world.CreateRigidBody();
        touchingBall.AddShape(new SphereShape(Radius));
        touchingBall.Position = at + new JVector(-1f, 2f + Radius * 0.98f, 0f);
        var deepBox = world.CreateRigidBody();
        deepBox.AddShape(new BoxShape(1f));
        deepBox.Position = at + new JVector(-0.5f, 1.2f, 1.2f);
        world.Step(dt, false);
        world.Step(dt, false);
        return [floor, deepBall, touchingBall, deepBox];
    }

    private static void SetSleepAfter(List<JBody> bodies, TimeSpan time)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].DeactivationTime = time;
    }

    private static void Spare(List<JBody> bodies, Stack<JBody> spares)
    {
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var b = bodies[i];
            b.ClearShapes();
            if (b.MotionType != MotionType.Static)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                b.MotionType = MotionType.Static;
            }
            b.Position = JVector.Zero;
            b.Orientation = JQuaternion.Identity;
            spares.Push(b);
        }
    }
}
