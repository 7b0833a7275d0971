using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Views;

/// <summary>
/// Builds the next-world card's pictures: one per world of the order, each a copy of the world's template
/// "Backgrounds/&lt;name&gt;" (its scenery's looks only) on a patch of ground with a strip of its road, far
/// below the track and switched off, drawn into the card's cell while the card shows it.
/// </summary>
public static class WorldPreviewBuilder
{
    public const string SettingsPath = "Views/WorldPreview";
    public const string BackgroundsFolder = "Backgrounds/";

    /// <summary>Where the first world's copy stands; the next ones stand beside it, out of each other's view.</summary>
    public static readonly Vector3 Place = new(0f, -4000f, 0f);
    public const float Spacing = 1000f;

    // A missing world is said once per launch (per content), not at every restart of the game scene.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ContentLibrary, HashSet<string>> Warned = new();

    /// <summary>Adds a picture per world of <paramref name="order"/> under <paramref name="cell"/> to <paramref name="previews"/>.</summary>
    public static void Build(GameSceneContext context, UiRect cell, IReadOnlyList<EnumBackground> order, List<WorldPreview> previews)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(previews);
        var settings = context.Content.LoadRecord<WorldPreviewSettings>(SettingsPath);
        for (int i = 0; i < order.Count; i++)
        {
            var world = order[i];
            var target = BuildWorld(context, world, settings, Place + new Vector3(i * Spacing, 0f, 0f), out var sky);
            var picture = UiBuilder.Panel(cell, "Preview" + world);
            var preview = picture.GameObject.AddComponent<RenderPreview>();
            preview.Target = target;
            preview.Distance = settings.distance;
            preview.Yaw = settings.yaw;
            preview.Pitch = settings.pitch;
            preview.LookHeight = settings.lookHeight;
            preview.Far = settings.far;
            preview.Background = sky;
            preview.RedrawEvery = settings.redrawEvery;
            var switcher = picture.GameObject.AddComponent<Views_WorldPreviewTarget>();
            switcher.target = target;
            switcher.turnSpeed = settings.turnSpeed;
            var name = UiBuilder.Text(picture, "WorldName", world.ToString().ToUpperInvariant(), 52f, Color.White, HorizontalAlign.Left, bold: true).Readable();
            name.Rect.Place(UiAnchor.BottomLeft, new Vector2(500, 70), new Vector2(24, 14));
            picture.GameObject.SetActive(false);
            previews.Add(new WorldPreview { background = world, preview = picture.GameObject });
        }
    }

    private static GameObject BuildWorld(GameSceneContext context, EnumBackground world, WorldPreviewSettings settings, Vector3 at, out Color sky)
    {
        var root = context.CreateObject("WorldPreview" + world);
        root.Transform.Position = at;
        root.SetActive(false);
        sky = new Color(0.66f, 0.85f, 0.96f);
        Slab(root, "Ground", MeshShape.Plane, new Material("PreviewGround" + world, settings.GroundOf(world)),
            new Vector3(settings.groundSize, 1f, settings.groundSize), -0.05f);
        Material? road = null;
        string path = BackgroundsFolder + world;
        if (context.Content.Exists(path))
        {
            var copy = Templates.Instantiate(context.Content.LoadTemplate(path));
            KeepLooksOnly(copy);
            if (copy.GetComponent<BackgroundRefs>() is { } refs)
            {
                if (refs.fogColor.A > 0f) sky = refs.fogColor;
                road = refs.roadMaterial;
            }
            copy.Transform.SetParent(root.Transform, worldPositionStays: false);
        }
        // A game without any world templates yet shows grounds quietly; one world missing among others is a fault.
        else if (context.Content.List("Backgrounds").Count > 0 && Warned.GetOrCreateValue(context.Content).Add(path))
            context.Host.Log.Warning("The world {0} has no template \"{1}\"; its picture on the next-world card shows only its ground.", world, path);
        if (road is not null) Slab(root, "Road", MeshShape.Plane, road, new Vector3(settings.roadWidth, 1f, settings.roadLength), 0f);
        return root;
    }

    private static MeshRenderer Slab(GameObject parent, string name, MeshShape shape, Material material, Vector3 scale, float y) =>
        MeshRenderer.CreatePart(parent.Transform, name, shape, material, new Vector3(0f, y, 0f), scale);

    // A picture needs the world's shapes and colours, not its behaviour: whatever the world does in a run
    // (following the camera, reacting to the snake) would move or change the copy far below the track.
    private static void KeepLooksOnly(GameObject obj)
    {
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c is not MeshRenderer and not BackgroundRefs) obj.RemoveComponent(c);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) KeepLooksOnly(children[i].GameObject);
    }
}
