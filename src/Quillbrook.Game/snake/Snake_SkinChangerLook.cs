using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Snake;

/// <summary>
/// One skin as content (content/Skins/&lt;skin&gt;.json): the colours of the body and the skin's head, a tree
/// of low-poly shapes whose skull wears the body colour.
/// </summary>
public sealed class SnakeSkinLook : Component
{
    /// <summary>The skin this file dresses the snake in; the file is named after it.</summary>
    public EnumSnakeSkin skin;
    /// <summary>The body's colour: every part, the skull and the cut piece.</summary>
    public Material? material;
    /// <summary>Every other part wears this one (stripes, bands); null when all parts wear the body colour.</summary>
    public Material? stripeMaterial;
    /// <summary>The spot on each part's back.</summary>
    public Material? patternMaterial;
    /// <summary>Each part's belly.</summary>
    public Material? bellyMaterial;
    /// <summary>The head, copied onto the snake's first part and into the shop's previews.</summary>
    public GameObject? head;
    /// <summary>The head's skull, which wears the body colour.</summary>
    public MeshRenderer? skull;
}

/// <summary>Loads, checks and places the skins of content/Skins: one file per skin, each with its head.</summary>
public static class SnakeSkins
{
    /// <summary>The folder of the skin files.</summary>
    public const string Folder = "Skins";

    /// <summary>Every skin a player can own, in the order of the enumeration.</summary>
    public static readonly EnumSnakeSkin[] All = MakeAll();

    /// <summary>The resource path of a skin's file.</summary>
    public static string PathOf(EnumSnakeSkin skin) => Folder + "/" + skin;

    /// <summary>The checked look of one skin.</summary>
    public static SnakeSkinLook Load(ContentLibrary content, EnumSnakeSkin skin)
    {
        ArgumentNullException.ThrowIfNull(content);
        string path = PathOf(skin);
        string file = content.DisplayName(path);
        var look = content.LoadTemplateRoot<SnakeSkinLook>(path);
        if (look.skin != skin) throw new ContentException($"{file}: skin: is {look.skin}, but the file is the skin {skin}");
        if (look.material is null) throw new ContentException($"{file}: material: every skin needs a body colour");
        if (look.head is null) throw new ContentException($"{file}: head: every skin needs a head");
        if (look.skull is null) throw new ContentException($"{file}: skull: the head's skull renderer is missing");
        var colliders = new List<Engine.Physics.Collider>();
        look.GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        if (colliders.Count > 0) throw new ContentException($"{file}: head: a skin's head is looks only and must have no collider");
        return look;
    }

    /// <summary>Checks that every skin has its file.</summary>
    public static void Check(ContentLibrary content)
    {
        for (int i = 0; i < All.Length; i++) Load(content, All[i]);
    }

    /// <summary>
    /// Copies every skin's head onto the snake's head part, hidden, in place of the part's own model, and
    /// returns one entry per skin for <see cref="SnakeRefs.skins"/>.
    /// </summary>
    public static SnakeSkinRefs[] Build(ContentLibrary content, SnakeVisualPartRefs headPart)
    {
        ArgumentNullException.ThrowIfNull(headPart);
        var skins = new SnakeSkinRefs[All.Length];
        for (int i = 0; i < All.Length; i++)
        {
            var look = Templates.Instantiate(Load(content, All[i]), headPart.Transform);
            look.GameObject.SetActive(false);
            skins[i] = new SnakeSkinRefs
            {
                type = look.skin,
                material = look.material,
                head = look.GameObject,
                stripeMaterial = look.stripeMaterial,
                patternMaterial = look.patternMaterial,
                bellyMaterial = look.bellyMaterial,
                skull = look.skull,
            };
        }
        // The skins' heads take the place of the part's own model.
        headPart.visualPart?.SetActive(false);
        return skins;
    }

    private static EnumSnakeSkin[] MakeAll()
    {
        var values = Enum.GetValues<EnumSnakeSkin>();
        var all = new List<EnumSnakeSkin>(values.Length);
        foreach (var v in values) if (v != EnumSnakeSkin.None) all.Add(v);
        return [.. all];
    }
}
