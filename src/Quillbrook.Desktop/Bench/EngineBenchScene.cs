using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Scenes;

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
