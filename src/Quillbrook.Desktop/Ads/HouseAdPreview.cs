using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Level;

namespace Quillbrook.Desktop.Ads;

/// <summary>
/// The little 3D scene of a house advertisement: a snake in the advertised skin rearing up on a patch of
/// the advertised world's ground, with the world's own scenery props around it, under that world's light
/// (not the light of the world being played). Built once per advertisement, far below the track so the
/// game's camera never sees it, and shown only in the card.
/// </summary>
internal static class HouseAdPreview
{
    /// <summary>Where previews stand: far below anything the game's cameras look at.</summary>
    public static readonly Vector3 Place = new(0f, -2000f, 0f);

    private const int BodyParts = 7;

    /// <summary>Where the worlds' templates are.</summary>
    public const string WorldsFolder = "Backgrounds/";

    public static GameObject Build(Scene scene, ContentLibrary content, HouseAdCreative ad, string name, out RenderSettings lighting)
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = Place;
        var world = WorldOf(content, ad);
        lighting = new RenderSettings { FogDensity = 0f };
        var materials = new Materials(ad, world);
        if (world is not null)
        {
            lighting.AmbientColor = world.ambientColor;
            lighting.LightColor = world.sunColor;
        }
        Part(root, "Ground", MeshShape.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(7.2f, 0.4f, 7.2f), materials.Ground);
        Part(root, "GroundEdge", MeshShape.Cylinder, new Vector3(0f, -0.55f, 0f), new Vector3(6.8f, 0.35f, 6.8f), materials.Edge);
        Snake(root, materials);
        for (int i = 0; i < ad.props.Count; i++)
        {
            var prop = ad.props[i];
            var template = PropTemplate(content, prop.template);
            // A world with scenery of its own shows only that; one without keeps the blocks' props.
            if (world is not null && world.scenery.Count > 0 && !world.scenery.Contains(template))
                throw new ContentException($"{content.DisplayName(HouseAds.Path)}: props: {prop.template} is not scenery of the world {ad.world}");
            var copy = Templates.Instantiate(template, parent: root.Transform);
            copy.Transform.LocalPosition = prop.position;
            copy.Transform.LocalScale = new Vector3(prop.scale);
            copy.Transform.LocalEulerAngles = new Vector3(0f, prop.turn, 0f);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>The scenery and colours of the world <paramref name="ad"/> names, or null when it names none.</summary>
    private static BackgroundSceneryRefs? WorldOf(ContentLibrary content, HouseAdCreative ad)
    {
        if (string.IsNullOrEmpty(ad.world)) return null;
        string path = WorldsFolder + ad.world;
        var refs = content.Exists(path) ? content.LoadTemplate(path).GetComponent<BackgroundSceneryRefs>() : null;
        return refs ?? throw new ContentException($"{content.DisplayName(HouseAds.Path)}: world: {ad.world} is not a world of {WorldsFolder.TrimEnd('/')}");
    }

    /// <summary>A prop template of the game's content; scenery only, since the preview must touch no physics.</summary>
    public static GameObject PropTemplate(ContentLibrary content, string path)
    {
        var template = content.LoadTemplate(path);
        var colliders = new List<Collider>();
        template.GetComponentsInChildren(colliders, includeInactive: true);
        var bodies = new List<RigidBody>();
        template.GetComponentsInChildren(bodies, includeInactive: true);
        if (colliders.Count > 0 || bodies.Count > 0)
            throw new ContentException($"{content.DisplayName(HouseAds.Path)}: props: {path} has physics; a preview prop is scenery only");
        return template;
    }

    // The body lies in a gentle S behind the head, which stands up three parts high, as the game's snake does.
    private static void Snake(GameObject root, Materials m)
    {
        var snake = GameObject.Create("Snake", parent: root.Transform);
        const float d = 0.62f;
        for (int i = 0; i < BodyParts; i++)
        {
            // An arc curling round behind the head, well inside the ground's edge.
            float a = i * 0.5f;
            float x = 1.1f * (1f - MathF.Cos(a)) - 0.2f * i;
            float z = -0.45f - 1.15f * MathF.Sin(a) - 0.12f * i;
            Segment(snake, i, new Vector3(x, 0.31f, z), d, m);
        }
        for (int k = 0; k < 3; k++) Segment(snake, BodyParts + k, new Vector3(0f, 0.31f + (k + 1) * d * 0.85f, 0.05f * k), d, m);
        var head = GameObject.Create("Head", parent: snake.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.31f + 4 * d * 0.85f, 0.2f);
        Part(head, "Skull", MeshShape.Sphere, Vector3.Zero, new Vector3(0.74f, 0.64f, 0.82f), m.Skin);
        Part(head, "Snout", MeshShape.Sphere, new Vector3(0f, -0.1f, 0.3f), new Vector3(0.56f, 0.38f, 0.46f), m.Spots);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(head, side < 0 ? "EyeL" : "EyeR", MeshShape.Sphere, new Vector3(0.21f * side, 0.27f, 0.16f), new Vector3(0.3f), m.White);
            Part(head, side < 0 ? "PupilL" : "PupilR", MeshShape.Sphere, new Vector3(0.22f * side, 0.29f, 0.28f), new Vector3(0.15f), m.Black);
        }
    }

    private static void Segment(GameObject parent, int index, Vector3 position, float size, Materials m)
    {
        var part = Part(parent, "Part" + index, MeshShape.Sphere, position, new Vector3(size), m.Skin);
        Part(part, "Spot", MeshShape.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.45f, 0.2f, 0.45f), m.Spots);
    }

    private static GameObject Part(GameObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Material material) =>
        MeshRenderer.CreatePart(parent.Transform, name, shape, material, position, scale).GameObject;

    private sealed class Materials(HouseAdCreative ad, BackgroundSceneryRefs? world)
    {
        public Material Ground { get; } = new("HouseAd.Ground", world?.groundMaterial?.Color ?? ad.ground);
        public Material Edge { get; } = new("HouseAd.Edge", Color.Lerp(world?.shoreMaterial?.Color ?? ad.ground, Color.Black, 0.35f));
        public Material Skin { get; } = new("HouseAd.Skin", ad.snake);
        public Material Spots { get; } = new("HouseAd.Spots", ad.spots);
        public Material White { get; } = new("HouseAd.White", Color.White);
        public Material Black { get; } = new("HouseAd.Black", new Color(0.08f, 0.08f, 0.08f));
    }
}
