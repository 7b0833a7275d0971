using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Desktop.Bench;

/// <summary>
/// The render benchmark: a road, 400 cubes and 400 spheres along it, 200 particle cubes, 40 text labels
/// and a camera moving forward 0.05 units a frame, lit and fogged. Everything rides on one moving root,
/// so the view stays the same while every matrix is rebuilt each frame.
/// </summary>
public static class RenderBenchScene
{
    public const string SceneName = "RenderBench";
    public const int Width = 720;
    public const int Height = 1280;

    /// <summary>Registers the scene and asks for frames as fast as possible; returns the scene to load.</summary>
    public static string Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Time.TargetFrameRate = 0;
        host.Scenes.Register(SceneName, Build);
        return SceneName;
    }

    /// <summary>The labels, drawn over the world like the UI will be.</summary>
    public static void AddOverlays(WindowRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.Overlays.Add(new RenderBenchLabels());
    }

    private static void Build(Scene scene)
    {
        var settings = RenderWorld.Of(scene.Host).Settings;
        settings.SkyColor = Color.FromBytes(140, 190, 235);
        settings.FogColor = settings.SkyColor;
        settings.FogDensity = 0.02f;

        var root = scene.CreateObject("Bench");
        root.AddComponent<BenchMover>();
        var road = new Material("Road", Color.FromBytes(130, 130, 130));
        var cube = new Material("Cube", Color.FromBytes(0, 117, 44));
        var ball = new Material("Ball", Color.FromBytes(230, 41, 55));
        Add(root, "Road", MeshShape.Plane, road, new Vector3(0, 0, 40), new Vector3(8, 1, 120));
        for (int i = 0; i < 400; i++)
            Add(root, "Cube", MeshShape.Cube, cube, new Vector3(i % 8 - 3.5f, 0.25f, i * 0.25f), new Vector3(0.5f));
        for (int i = 0; i < 400; i++)
            Add(root, "Ball", MeshShape.Sphere, ball, new Vector3(i % 7 - 3f, 0.3f + i % 3 * 0.5f, i * 0.25f), new Vector3(0.6f));

        var sparks = GameObject.Create("Sparks", parent: root.Transform);
        sparks.Transform.LocalPosition = new Vector3(0, 1.5f, 12);
        var fx = new ParticleEffect
        {
            Capacity = 256, Rate = 100, Lifetime = 2, LifetimeVariation = 0, Speed = 0.4f, Spread = 180,
            EmitRadius = 3, StartSize = 0.08f, EndSize = 0.08f, Space = ParticleSpace.Local,
            StartColor = Color.FromBytes(253, 249, 0), EndColor = Color.FromBytes(253, 249, 0), PlayOnAwake = true,
        };
        sparks.AddComponent(fx);

        var eye = GameObject.Create("Camera", parent: root.Transform);
        eye.AddComponent(new VirtualCamera
        {
            Follow = root.Transform, FollowOffset = new Vector3(0, 6, -8),
            LookAt = root.Transform, LookAtOffset = new Vector3(0, 1, 10), Damping = 0, FieldOfView = 60, Far = 200,
        });
    }

    private static void Add(GameObject root, string name, MeshShape shape, Material material, Vector3 position, Vector3 scale)
    {
        var o = GameObject.Create(name, parent: root.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshRenderer { Shape = shape, Material = material });
    }

    private sealed class BenchMover : Component, IUpdatable
    {
        public void Update() => Transform.LocalPosition += new Vector3(0, 0, 0.05f);
    }
}
