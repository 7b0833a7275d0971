using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.UI;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Color = Quillbrook.Engine.Rendering.Color;
using Material = Quillbrook.Engine.Rendering.Material;

namespace Quillbrook.Tests.Rendering;

/// <summary>
/// Instanced batches go through one kept instance buffer instead of raylib's call, which made and deleted
/// a buffer each time: in a real multisampled window the frame must be the same to the bit, for every
/// shape, opaque and see-through looks, a mirrored object, a batch larger than the buffer (it grows) and a
/// later frame with fewer instances (nothing left over from the bigger one shows).
/// </summary>
[Collection("Raylib window")]
public sealed class InstancedDrawTests
{
    [Fact]
    public void The_kept_instance_buffer_draws_the_frame_raylib_draws_also_after_growing_and_shrinking()
    {
        using var opened = MultisampledWindow.Open(360, 640, "Quillbrook instancing test");
        var dir = Directory.CreateTempSubdirectory("quillbrook-instancing-");
        try
        {
            using var input = new RaylibInputSource();
            using var host = new EngineHost(input: input);
            List<GameObject> crowd = null!;
            host.Scenes.Register("Batches", scene => crowd = Build(scene));
            host.Scenes.LoadScene("Batches");
            using var renderer = new WindowRenderer(host);
            host.Renderer = renderer;

            Compare(host, renderer, dir.FullName, "crowd");
            Assert.True(renderer.DrawnObjects > 1500, $"only {renderer.DrawnObjects} objects were drawn");

            // Fewer cubes than the frame before: the buffer's tail still holds the old ones.
            for (int i = 0; i < crowd.Count; i += 2) crowd[i].SetActive(false);
            Compare(host, renderer, dir.FullName, "thinned");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static void Compare(EngineHost host, WindowRenderer renderer, string dir, string name)
    {
        string kept = Path.Combine(dir, name + "-kept.png"), raylib = Path.Combine(dir, name + "-raylib.png");
        renderer.World.Instancing.KeptBuffer = true;
        Frame(host, renderer, kept);
        renderer.World.Instancing.KeptBuffer = false;
        Frame(host, renderer, raylib);
        renderer.World.Instancing.KeptBuffer = true;
        Assert.Equal(0, ImageDifference.Between(kept, raylib).Differing);
    }

    private static void Frame(EngineHost host, WindowRenderer renderer, string screenshot)
    {
        host.Update(1f / 60f);
        renderer.ScreenshotPath = screenshot;
        host.Render();
        Assert.Null(renderer.ScreenshotError);
    }

    /// <summary>
    /// Every shape in a row, a see-through pane, a mirrored wedge, a long road (fog per pixel) and a field of
    /// 1,600 small cubes of one look, more than the instance buffer holds at first.
    /// </summary>
    private static List<GameObject> Build(Scene scene)
    {
        var settings = RenderWorld.Of(scene.Host).Settings;
        settings.SkyColor = Color.FromBytes(140, 190, 235);
        settings.FogColor = settings.SkyColor;
        settings.FogDensity = 0.02f;
        var root = scene.CreateObject("World");
        var shapes = new Material("Shapes", Color.FromBytes(200, 120, 40));
        var glass = new Material("Glass", Color.FromBytes(120, 200, 255).WithAlpha(0.5f)) { Transparent = true };
        var grass = new Material("Grass", Color.FromBytes(60, 150, 60));
        var road = new Material("Road", Color.FromBytes(130, 130, 130));
        Add(root, MeshShape.Plane, road, new Vector3(0, 0, 40), new Vector3(10, 1, 100), Quaternion.Identity);
        for (int s = 0; s < MeshShapes.Count; s++)
            Add(root, (MeshShape)s, shapes, new Vector3(s - MeshShapes.Count / 2f, 1.2f, 6), new Vector3(0.8f),
                Quaternion.CreateFromYawPitchRoll(0.4f * s, 0.3f, 0.1f * s));
        Add(root, MeshShape.Wedge, shapes, new Vector3(-2, 2.4f, 7), new Vector3(-1, 1, 1), Quaternion.Identity);
        Add(root, MeshShape.Cube, glass, new Vector3(1, 1.5f, 4), new Vector3(2, 1.5f, 0.1f), Quaternion.Identity);
        var crowd = new List<GameObject>();
        for (int i = 0; i < 1600; i++)
            crowd.Add(Add(root, MeshShape.Cube, grass, new Vector3(i % 40 * 0.25f - 5, 0.1f, 8 + i / 40 * 1.5f), new Vector3(0.15f), Quaternion.Identity));
        var eye = scene.CreateObject("Camera");
        eye.AddComponent(new VirtualCamera
        {
            Follow = root.Transform, FollowOffset = new Vector3(0, 5, -4),
            LookAt = root.Transform, LookAtOffset = new Vector3(0, 0.5f, 12), Damping = 0, FieldOfView = 60, Far = 120,
        });
        return crowd;
    }

    private static GameObject Add(GameObject root, MeshShape shape, Material material, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        var o = GameObject.Create(shape.ToString(), parent: root.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalRotation = rotation;
        o.AddComponent(new MeshRenderer { Shape = shape, Material = material });
        return o;
    }
}
