using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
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
            o.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            o.AddComponent(new Spinner { Speed = 30 + i % 90 });
        }
        var pulsers = scene.CreateObject("Pulsers");
        for (int i = 0; i < 200; i++)
        {
            var o = GameObject.Create($"Pulser{i}", parent: pulsers.Transform);
            o.AddComponent(new Pulser { Period = 0.05f + (i % 20) * 0.01f });
        }
        var tweened = scene.CreateObject("Tweened");
        for (int i = 0; i < 300; i++)
        {
            var o = GameObject.Create($"Tweened{i}", parent: tweened.Transform);
            o.Transform.LocalPosition = new Vector3(i % 20, 2, i / 20);
            o.AddComponent<TweenStarter>().Kind = i % 6;
        }
    }

    /// <summary>Starts one tween of a kind on its object: half loop forever, the rest restart when done.</summary>
    private sealed class TweenStarter : Component
    {
        public int Kind;

        protected override void Start() => Begin();

        private void Begin()
        {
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
            var wait = new WaitSeconds(Period);
            var up = true;
            while (true)
            {
                yield return wait;
                Transform.LocalPosition = new Vector3(0, up ? 1 : 0, 0);
                up = !up;
                yield return null;
            }
        }
    }
}
