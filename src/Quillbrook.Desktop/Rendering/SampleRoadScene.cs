/*
 * Builds a demonstration scene from code alone, out of unit shapes that are scaled, coloured and
 * placed. Install hands Build to the host as the scene's builder, and AddOverlays separately adds
 * the corner card that looks the preview up by its tag. Build sets the sky and fog, lays out the
 * road and its props through small helpers that nearly all end in Solid, then adds the camera and
 * the preview object. The road's top is at y = 0 and its grass at y = -0.3, and the other heights
 * are chosen against those two levels. The road runs along +Z, from the camera towards the arch.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// A short lit, fogged road with a snake, apples, fences, trees, rocks, a danger zone and a finish arch:
/// what the window shows until the game's own screens are in, and a quick look at the renderer.
/// </summary>
public static class SampleRoadScene
{
    public const string SceneName = "SampleRoad";

    /// <summary>Tag of the object holding the corner preview.</summary>
    public const string PreviewTag = "SamplePreview";

    /// <summary>Layer of objects seen only in previews.</summary>
    public const int PreviewLayer = 5;

    /// <summary>
    /// Solid also uses a material's name as the name of the object it creates.
    /// </summary>
    private static readonly Material Road = new("Road", new Color(0.88f, 0.82f, 0.70f));
    private static readonly Material Edge = new("RoadEdge", new Color(0.72f, 0.62f, 0.50f));
    private static readonly Material Grass = new("Grass", new Color(0.42f, 0.72f, 0.33f));
    private static readonly Material Wood = new("Wood", new Color(0.55f, 0.36f, 0.22f));
    private static readonly Material Leaves = new("Leaves", new Color(0.20f, 0.55f, 0.28f));
    private static readonly Material Stone = new("Stone", new Color(0.58f, 0.58f, 0.62f));
    private static readonly Material Apple = new("Apple", new Color(0.90f, 0.16f, 0.14f));
    private static readonly Material Leaf = new("Leaf", new Color(0.35f, 0.75f, 0.20f));
    private static readonly Material Danger = new("Danger", new Color(0.75f, 0.20f, 0.65f)) { Emission = new Color(0.12f, 0.0f, 0.10f) };
    private static readonly Material SnakeA = new("SnakeA", new Color(0.30f, 0.80f, 0.35f));
    private static readonly Material SnakeB = new("SnakeB", new Color(0.95f, 0.82f, 0.25f));
    private static readonly Material Eye = new("Eye", Color.White);
    private static readonly Material Pupil = new("Pupil", new Color(0.05f, 0.05f, 0.08f));
    private static readonly Material Finish = new("Finish", new Color(1.0f, 0.85f, 0.30f)) { Emission = new Color(0.25f, 0.18f, 0.0f) };

    public static string Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Build is only passed on here as a callback; this call creates no objects itself.
        host.Scenes.Register(SceneName, Build);
        return SceneName;
    }

    /// <summary>The corner card with a 3D preview, drawn over the world like the UI.</summary>
    public static void AddOverlays(WindowRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.Overlays.Add(new SamplePreviewOverlay(renderer.Previews));
    }

    private static void Build(Scene scene)
    {
        var settings = RenderWorld.Of(scene.Host).Settings;
        settings.SkyColor = new Color(0.62f, 0.82f, 0.96f);
        // Fog in the sky's colour makes the far end of the road fade into the background instead
        // of into a visible band.
        settings.FogColor = settings.SkyColor;
        settings.FogDensity = 0.018f;

        Solid(scene, MeshShape.Plane, Grass, new(0, -0.3f, 40), new(90, 1, 160));
        // Centred at -0.2 and 0.4 thick, so the top face lies at exactly y = 0. Width 5 puts the
        // sides at x = -2.5 and 2.5.
        Solid(scene, MeshShape.Cube, Road, new(0, -0.2f, 30), new(5, 0.4f, 70));
        for (int side = -1; side <= 1; side += 2)
        {
            Solid(scene, MeshShape.Cube, Edge, new(side * 2.45f, 0.02f, 30), new(0.12f, 0.05f, 70));
            Solid(scene, MeshShape.Cube, Wood, new(side * 2.75f, 0.45f, 30), new(0.08f, 0.08f, 70));
            // Posts stand every 2 units from z = 0 to 62, 32 on each side, and their centre at 0.3
            // with height 0.6 starts them at y = 0.
            for (int z = 0; z < 64; z += 2) Solid(scene, MeshShape.Cube, Wood, new(side * 2.75f, 0.3f, z), new(0.14f, 0.6f, 0.14f));
        }
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // The remainders scatter the trees without a random source, so each build gives the
            // same scene. For i = 1, 37 % 5 = 2 gives x = 6.2 and 13 % 5 = 3 gives size 1.16.
            // Distances stay between 4.2 and 8.2, clear of the fence at 2.75.
            Tree(scene, new Vector3(side * (4.2f + i * 37 % 5), -0.3f, 3 + i * 4.3f), 0.8f + i * 13 % 5 * 0.12f);
        }
        for (int i = 0; i < 6; i++)
            Solid(scene, MeshShape.Octahedron, Stone, new(i % 2 == 0 ? -3.6f : 3.5f, -0.1f, 5 + i * 7), new(0.9f, 0.6f, 0.8f), 25f * i);
        // Cycles through three lanes at x = -1.3, 0 and 1.3, so the five apples use left, middle,
        // right, left, middle, from z = 10 to 20.
        for (int i = 0; i < 5; i++) ApplePickup(scene, new Vector3((i % 3 - 1) * 1.3f, 0.45f, 10 + i * 2.5f));
        for (int x = -2; x <= 2; x++)
            if (x != 1) Solid(scene, MeshShape.Cube, Danger, new(x * 0.95f, 0.45f, 24), new(0.8f, 0.9f, 0.8f));
        // The torus mesh lies flat in XZ; a pitch of 90 stands it upright across the road. Its
        // outer radius is 0.5 * 3.2 = 1.6.
        Solid(scene, MeshShape.Torus, Danger, new(0, 1.2f, 30), new(3.2f, 3.2f, 3.2f), 0, 90f);
        FinishArch(scene, 38);
        Snake(scene);

        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 5.6f, -3f);
        // Reads the position set just above, so the two assignments must keep this order.
        camera.Transform.Rotation = CameraState.LookRotation(new Vector3(0, 0.4f, 14) - camera.Transform.Position, Vector3.UnitY);
        // The mask clears only the PreviewLayer bit, which keeps the preview's apple out of the
        // road view although it lives in the same scene.
        camera.AddComponent(new VirtualCamera { FieldOfView = 55, Far = 120, CullingMask = ~(1 << PreviewLayer) });
        Preview(scene);
    }

    private static void Preview(Scene scene)
    {
        var shown = scene.CreateObject("PreviewApple");
        // Far below the road, so no road object stands near the apple.
        shown.Transform.Position = new Vector3(0, -50, 0);
        // The layer is set on each mesh object as well as on the root; setting it on the root
        // alone isn't relied on to reach the children.
        Solid(scene, MeshShape.Sphere, Apple, Vector3.Zero, new(1.1f, 1f, 1.1f), parent: shown.Transform).Layer = PreviewLayer;
        Solid(scene, MeshShape.Wedge, Leaf, new(0.16f, 0.6f, 0), new(0.16f, 0.24f, 0.4f), 30f, parent: shown.Transform).Layer = PreviewLayer;
        shown.Layer = PreviewLayer;
        // The spin sits on the root, so apple and leaf turn as one.
        shown.AddComponent<Animator>().AddClip(new AnimatorClip { Kind = AnimatorClipKind.Spin, Loop = true, Speed = 0.25f });
        var holder = scene.CreateObject("Preview");
        holder.Tag = PreviewTag;
        // The tag is on this separate holder, not on the apple; the overlay finds the holder and
        // the preview leads on to its target.
        holder.AddComponent(new RenderPreview { Target = shown, Distance = 3.2f, LookHeight = 0.1f, Background = new Color(1f, 0.95f, 0.85f) });
    }

    /// <summary>
    /// Creates one mesh object, at the scene's root or under a parent. Position, scale and angles
    /// are local, so under a parent they are multiplied by its scale; yaw and pitch are in degrees.
    /// </summary>
    private static GameObject Solid(Scene scene, MeshShape shape, Material material, Vector3 position, Vector3 scale, float yaw = 0, float pitch = 0, Transform? parent = null)
    {
        var o = parent is null ? scene.CreateObject(material.Name) : GameObject.Create(material.Name, parent: parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        o.AddComponent(new MeshRenderer { Shape = shape, Material = material });
        return o;
    }

    private static void Tree(Scene scene, Vector3 foot, float size)
    {
        var tree = scene.CreateObject("Tree");
        // The root sits at the foot of the trunk, so the swing pivots there and the size scales
        // the tree upwards from the ground.
        tree.Transform.LocalPosition = foot;
        tree.Transform.LocalScale = new Vector3(size);
        Solid(scene, MeshShape.Cylinder, Wood, new(0, 0.6f, 0), new(0.35f, 1.2f, 0.35f), parent: tree.Transform);
        // The parts overlap to leave no gaps: the trunk reaches 1.2, this cone spans 1.0 to 3.0
        // and the next 2.15 to 3.65, all before the tree's size is applied.
        Solid(scene, MeshShape.Cone, Leaves, new(0, 2.0f, 0), new(1.8f, 2.0f, 1.8f), parent: tree.Transform);
        Solid(scene, MeshShape.Cone, Leaves, new(0, 2.9f, 0), new(1.3f, 1.5f, 1.3f), 20f, parent: tree.Transform);
        tree.AddComponent<Animator>().AddClip(new AnimatorClip { Kind = AnimatorClipKind.Swing, Loop = true, Amplitude = 2.5f, Speed = 0.3f });
    }

    private static void ApplePickup(Scene scene, Vector3 position)
    {
        var pickup = scene.CreateObject("Pickup");
        pickup.Transform.LocalPosition = position;
        Solid(scene, MeshShape.Sphere, Apple, Vector3.Zero, new(0.55f, 0.5f, 0.55f), parent: pickup.Transform);
        Solid(scene, MeshShape.Wedge, Leaf, new(0.08f, 0.3f, 0), new(0.08f, 0.12f, 0.2f), 30f, parent: pickup.Transform);
        // Both clips run on the empty root, so the fruit and its leaf spin and bob together.
        var animator = pickup.AddComponent<Animator>();
        animator.AddClip(new AnimatorClip { Kind = AnimatorClipKind.Spin, Loop = true, Speed = 0.4f });
        animator.AddClip(new AnimatorClip { Kind = AnimatorClipKind.Bob, Loop = true, Amplitude = 0.15f, Speed = 0.8f });
        // GroundHeight 0 is the road's top; the shadow is drawn there and not at the height of the
        // apple.
        pickup.AddComponent(new BlobShadow { Radius = 0.32f, GroundHeight = 0 });
    }

    private static void FinishArch(Scene scene, float z)
    {
        for (int side = -1; side <= 1; side += 2)
            Solid(scene, MeshShape.Cylinder, Finish, new(side * 2.3f, 1.4f, z), new(0.35f, 2.8f, 0.35f));
        // The beam spans y = 2.7 to 3.1 and so overlaps the top 0.1 of the posts, which end at
        // 2.8. The sparks start from its upper face.
        Solid(scene, MeshShape.Cube, Finish, new(0, 2.9f, z), new(5f, 0.4f, 0.4f));
        var sparks = scene.CreateObject("FinishSparks");
        sparks.Transform.Position = new Vector3(0, 3.1f, z);
        // Rate times Lifetime is 40 * 1.6 = 64, half of Capacity. ParticleDrawer draws the Sphere
        // shape as a gem.
        sparks.AddComponent(new ParticleEffect
        {
            Rate = 40, Lifetime = 1.6f, Speed = 3f, Spread = 35, Gravity = 4, StartSize = 0.16f, EndSize = 0.04f,
            StartColor = new Color(1f, 0.9f, 0.3f), EndColor = new Color(1f, 0.35f, 0.2f), Shape = ParticleShape.Sphere,
            PlayOnAwake = true, Capacity = 128,
        });
    }

    private static void Snake(Scene scene)
    {
        for (int i = 0; i < 9; i++)
        {
            // Part 0 is the head at z = 8.5 and the tail ends at 4.1. The 0.55 spacing is less
            // than the 0.68 diameter, so neighbouring spheres overlap into one body.
            float z = 8.5f - i * 0.55f;
            float x = MathF.Sin(i * 0.7f) * 0.45f;
            var part = Solid(scene, MeshShape.Sphere, i % 2 == 0 ? SnakeA : SnakeB, new(x, 0.36f, z), new(i == 0 ? 0.8f : 0.68f));
            part.AddComponent(new BlobShadow { Radius = 0.42f });
            if (i != 0) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                // Offsets and sizes are in the head's local space, so its 0.8 scale applies: an
                // eye is 0.3 * 0.8 = 0.24 across. Positive z puts the face on the side towards the
                // arch.
                Solid(scene, MeshShape.Sphere, Eye, new(side * 0.2f, 0.18f, 0.28f), new(0.3f), parent: part.Transform);
                Solid(scene, MeshShape.Sphere, Pupil, new(side * 0.22f, 0.2f, 0.4f), new(0.13f), parent: part.Transform);
            }
        }
    }
}
