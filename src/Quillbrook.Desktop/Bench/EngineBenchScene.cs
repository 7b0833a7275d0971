/*
 * Builds a load scene out of plain objects, each group putting a different part of the engine
 * under steady work. Register hands Build to the host's scene list under a fixed name. Build then
 * creates the groups under parent objects: spinners, pulsers, tweened objects and, through
 * BuildPhysics, the bodies and triggers. From there the small private components keep the load
 * going by themselves, through their per-frame updates, a routine or a looping tween. Indices
 * decide every position and setting, with no random numbers, so each build starts from the same
 * layout.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Desktop.Bench;

/// <summary>
/// The engine stress scene: 2,000 components updating every frame, 200 routines, 300 tweens,
/// 60 dynamic bodies falling onto boxes and 150 triggers passed by a moving collider.
/// </summary>
public static class EngineBenchScene
{
    public const string Name = "bench-engine";

    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var spinners = scene.CreateObject("Spinners");
        for (int i = 0; i < 2000; i++)
        {
            var o = GameObject.Create($"Spinner{i}", parent: spinners.Transform);
            // Integer division makes a grid of 50 columns by 40 rows: spinner 123 stands at x 23,
            // z 2.
            o.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            o.AddComponent(new Spinner { Speed = 30 + i % 90 });
        }
        var pulsers = scene.CreateObject("Pulsers");
        for (int i = 0; i < 200; i++)
        {
            var o = GameObject.Create($"Pulser{i}", parent: pulsers.Transform);
            // Periods run from 0.05 to 0.24 in 20 steps, ten pulsers to each, so the wake-ups
            // spread over many frames.
            o.AddComponent(new Pulser { Period = 0.05f + (i % 20) * 0.01f });
        }
        var tweened = scene.CreateObject("Tweened");
        for (int i = 0; i < 300; i++)
        {
            var o = GameObject.Create($"Tweened{i}", parent: tweened.Transform);
            o.Transform.LocalPosition = new Vector3(i % 20, 2, i / 20);
            // Kind is set only after the component is added, so this relies on Start running
            // later; read too early, it would still be 0. Each of the six kinds gets 50 objects.
            o.AddComponent<TweenStarter>().Kind = i % 6;
        }
        BuildPhysics(scene);
    }

    /// <summary>60 balls dropped onto a floor of boxes, and a runner sweeping through 150 triggers.</summary>
    private static void BuildPhysics(Scene scene)
    {
        var physics = scene.CreateObject("Physics");
        for (int i = 0; i < 10; i++)
        {
            var floor = GameObject.Create($"Floor{i}", parent: physics.Transform);
            // Tiles 4 wide at a spacing of 4 leave no gaps: five along x and two along z.
            floor.Transform.LocalPosition = new Vector3(100 + (i % 5) * 4, 0, (i / 5) * 4);
            floor.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        }
        for (int i = 0; i < 60; i++)
        {
            var ball = GameObject.Create($"Ball{i}", parent: physics.Transform);
            // Six layers of ten, 1.5 apart. The z offset follows i % 3, so a ball has another
            // straight above it only three layers up: ball 0 is at height 3, ball 30 at 7.5.
            ball.Transform.LocalPosition = new Vector3(99 + (i % 10) * 2f, 3 + (i / 10) * 1.5f, (i % 3) * 2.5f);
            ball.AddComponent<RigidBody>();
            ball.AddComponent<SphereCollider>().Radius = 0.4f;
        }
        for (int i = 0; i < 150; i++)
        {
            var trigger = GameObject.Create($"Trigger{i}", parent: physics.Transform);
            // The row lies at x -20, well away from the floor at x 100, so falling balls and
            // runner do not mix.
            trigger.Transform.LocalPosition = new Vector3(-20, 0.5f, i * 2f);
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 1, 0.2f);
            box.IsTrigger = true;
        }
        var runner = GameObject.Create("Runner", parent: physics.Transform);
        runner.Transform.LocalPosition = new Vector3(-20, 0.5f, -1);
        // Kinematic, because Runner.Update sets the position itself and gravity must not pull it
        // off the row.
        runner.AddComponent<RigidBody>().IsKinematic = true;
        runner.AddComponent<SphereCollider>().Radius = 0.3f;
        runner.AddComponent<Runner>();
    }

    /// <summary>Runs through the trigger row at 20 units a second, then starts over; counts what it passes.</summary>
    private sealed class Runner : Component, IUpdatable, ITriggerHandler
    {
        /// <summary>
        /// Running total over all passes; starting over does not reset it.
        /// </summary>
        public int Entered;

        public void Update()
        {
            var p = Transform.LocalPosition;
            p.Z += 20f * Host.Time.DeltaTime;
            // The last trigger is centred at z 298, so the runner is clear of it before jumping
            // back to -1, ahead of the first at 0.
            if (p.Z > 301) p.Z = -1;
            Transform.LocalPosition = p;
        }

        public void OnTriggerEnter(Collider other) => Entered++;

        public void OnTriggerExit(Collider other) { }
    }

    /// <summary>Starts one tween of a kind on its object: half loop forever, the rest restart when done.</summary>
    private sealed class TweenStarter : Component
    {
        public int Kind;

        protected override void Start() => Begin();

        private void Begin()
        {
            // Every case passes -1 to SetLoops, so Begin is needed only once per object.
            var t = Transform;
            switch (Kind)
            {
                case 0: t.DoRotateBy(new Vector3(0, 360, 0), 2f).SetEase(Ease.Linear).SetLoops(-1); break;
                case 1: t.DoLocalMove(t.LocalPosition + Vector3.UnitY, 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.DoScale(1.5f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 3: t.DoShakePosition(1.5f, new Vector3(0.2f, 0.2f, 0.2f)).SetLoops(-1); break;
                case 4: t.DoJump(t.LocalPosition, 1f, 2, 1.2f).SetLoops(-1); break;
                default: t.DoShakeRotation(0.8f, new Vector3(10, 10, 10)).SetLoops(-1); break;
            }
        }
    }

    /// <summary>Turns its object a little every frame.</summary>
    private sealed class Spinner : Component, IUpdatable
    {
        public float Speed;
        private float _angle;

        public void Update()
        {
            // Speed is in degrees per second; the rotation is rebuilt from the summed angle, not
            // multiplied onto the last one.
            _angle += Speed * Host.Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        }
    }

    /// <summary>A routine that wakes on a period and nudges its object, forever.</summary>
    private sealed class Pulser : Component
    {
        public float Period;

        protected override void Start() => StartRoutine(Pulse());

        private IEnumerator<object?> Pulse()
        {
            // One wait object serves every round, so the loop creates no new one per pulse.
            var wait = new WaitSeconds(Period);
            var up = true;
            while (true)
            {
                yield return wait;
                Transform.LocalPosition = new Vector3(0, up ? 1 : 0, 0);
                up = !up;
                // Adds a further yield after the timed wait, so a full round lasts longer than
                // Period.
                yield return null;
            }
        }
    }
}
