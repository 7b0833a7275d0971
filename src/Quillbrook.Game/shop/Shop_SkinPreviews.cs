using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The little snakes the shop and the daily gifts show: for each skin a snake rearing up in its colours
/// with its own head, and the same snake as a dark silhouette for a skin not owned yet. They stand far
/// below the track, where the game's cameras never look, and are drawn only into their cells.
/// </summary>
public static class Shop_SkinPreviews
{
    /// <summary>Where the previews stand.</summary>
    public static readonly Vector3 Place = new(0f, -3000f, 0f);

    /// <summary>The colour of a skin not owned yet.</summary>
    public static readonly Color SilhouetteColor = new(0.16f, 0.18f, 0.24f);

    /// <summary>Spacing between two previews, so no preview's camera sees another.</summary>
    public const float Spacing = 12f;

    /// <summary>A root object (inactive) holding one preview per skin, placed side by side.</summary>
    public static GameObject BuildRoot(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name);
        root.Transform.Position = Place;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// One skin's preview under <paramref name="root"/> at slot <paramref name="index"/>: a spinning parent
    /// holding the coloured snake and its silhouette.
    /// </summary>
    public static SkinPreviewRefs Build(ContentLibrary content, Transform root, EnumSnakeSkin skin, int index, Material silhouette, out Transform spinner)
    {
        ArgumentNullException.ThrowIfNull(root);
        var look = SnakeSkins.Load(content, skin);
        var spin = GameObject.Create(skin + "Preview", parent: root);
        spin.Transform.LocalPosition = new Vector3(index * Spacing, 0f, 0f);
        spinner = spin.Transform;
        var view = Snake(spin.Transform, look, "View", null);
        var closed = Snake(spin.Transform, look, "ClosedView", silhouette);
        closed.SetActive(false);
        return new SkinPreviewRefs { type = skin, view = view, closedView = closed };
    }

    // The head on top of a column of three parts bending back into two lying ones, as the snake stands in the lobby.
    private static GameObject Snake(Transform parent, SnakeSkinLook look, string name, Material? only)
    {
        var snake = GameObject.Create(name, parent: parent);
        var body = only ?? look.material!;
        var stripe = only ?? look.stripeMaterial ?? body;
        var spot = only ?? look.patternMaterial ?? body;
        var belly = only ?? look.bellyMaterial ?? body;
        Vector3[] places = [new(0f, 1.12f, 0f), new(0f, 0.74f, -0.04f), new(0f, 0.36f, -0.12f), new(0f, 0.32f, -0.56f), new(0f, 0.32f, -1f)];
        for (int i = 0; i < places.Length; i++)
        {
            var part = GameObject.Create("Part" + i, parent: snake.Transform);
            part.Transform.LocalPosition = places[i];
            // The part behind the head is 1, so it wears the stripe as the snake's does.
            Shape(part.Transform, "Body", MeshShape.Sphere, Vector3.Zero, new Vector3(0.64f), (i & 1) == 0 ? stripe : body);
            Shape(part.Transform, "Spot", MeshShape.Sphere, new Vector3(0f, 0.1f, -0.24f), new Vector3(0.3f, 0.3f, 0.12f), spot);
            Shape(part.Transform, "Belly", MeshShape.Sphere, new Vector3(0f, -0.1f, 0.16f), new Vector3(0.42f, 0.36f, 0.34f), belly);
        }
        var head = Templates.Instantiate(look, snake.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.55f, 0.05f);
        head.skull!.Material = body;
        if (only is not null)
        {
            var renderers = new List<MeshRenderer>();
            head.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers) renderer.Material = only;
        }
        return snake;
    }

    private static void Shape(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Material material) =>
        MeshRenderer.CreatePart(parent, name, shape, material, position, scale);
}
