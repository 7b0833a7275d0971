using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Dresses the snake in the selected skin at start-up and at every selection in the shop: the body colour
/// on every part (every other part in the stripe colour where the skin has one), the template, the spare
/// and leftover copies and the cut piece, and the skin's own head shown alone. Parts that join the body
/// later (growth takes spares, a cut gives them back) are dressed for their place in the body the frame
/// the body's length changes, so stripes stay alternating.
/// </summary>
public sealed class Snake_SkinChanger : Component, IUpdatable
{
    private readonly List<SnakeVisualPartRefs> _copies = new(64);
    private readonly List<CuttedPartRefs> _pieces = new(16);
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private SnakeSkinRefs? _worn;
    private int _dressedCount;

    /// <summary>The skin the snake wears now; null before the first dressing or when the selection had no entry.</summary>
    public SnakeSkinRefs? Worn => _worn;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _master.OnSetSkin += ChangeToSelectedSkin;
        if (refs.masters.shop is { } shop) shop.OnSnakeSkinSelected += ChangeToSelectedSkin;
        _scene.partsPool?.CollectCopies(_copies, _pieces);
    }

    /// <summary>Puts on the record's selected skin; a skin without an entry keeps the current look.</summary>
    public void ChangeToSelectedSkin()
    {
        var selected = GlobalRefs.IsDead ? EnumSnakeSkin.Base : GlobalRefs.LocalData.shop.selectedSkin;
        var skin = Find(_scene.skins, selected);
        if (skin is null)
        {
            Host.Log.Warning("Snake_SkinChanger: no skin {0:F} among the snake's skins; the snake keeps its look", selected);
            return;
        }
        _worn = skin;
        Dress(_scene.visualPartTemplate, skin, 0);
        for (int i = 0; i < _copies.Count; i++) Dress(_copies[i], skin, 0);
        var parts = _master.visualParts;
        for (int i = 0; i < parts.Count; i++) Dress(parts[i], skin, i);
        _dressedCount = parts.Count;
        var skins = _scene.skins;
        for (int i = 0; i < skins.Length; i++) skins[i].head?.SetActive(skins[i].type == selected);
        if (_scene.visualParts.Length > 0 && skin.skull is { } skull)
        {
            skull.Material = skin.material;
            _scene.visualParts[0].renderer = skull;
        }
        Give(_scene.cuttedPartTemplate?.skinRenderer, skin.material);
        for (int i = 0; i < _pieces.Count; i++) Give(_pieces[i].skinRenderer, skin.material);
    }

    /// <summary>Parts that joined the body since the last look take the colour of their place in it.</summary>
    public void Update()
    {
        var parts = _master.visualParts;
        if (parts.Count == _dressedCount || _worn is not { } skin) return;
        for (int i = Math.Min(_dressedCount, parts.Count); i < parts.Count; i++)
            if (i > 0) Dress(parts[i], skin, i);
        _dressedCount = parts.Count;
    }

    /// <summary>The first entry of <paramref name="skins"/> for <paramref name="type"/>, or null.</summary>
    public static SnakeSkinRefs? Find(SnakeSkinRefs[] skins, EnumSnakeSkin type)
    {
        ArgumentNullException.ThrowIfNull(skins);
        for (int i = 0; i < skins.Length; i++) if (skins[i].type == type) return skins[i];
        return null;
    }

    /// <summary>The body material of the part at <paramref name="index"/> of the body (0 is the head).</summary>
    public static Material? BodyMaterial(SnakeSkinRefs skin, int index)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return (index & 1) == 1 && skin.stripeMaterial is { } stripe ? stripe : skin.material;
    }

    private static void Dress(SnakeVisualPartRefs? part, SnakeSkinRefs skin, int index)
    {
        if (part is null) return;
        // The head's renderer is the skull of the worn head, set apart.
        if (index > 0 || part.visualPart is null || part.visualPart.ActiveSelf) Give(part.renderer, BodyMaterial(skin, index));
        Give(part.patternRenderer, skin.patternMaterial);
        Give(part.bellyRenderer, skin.bellyMaterial);
    }

    private static void Give(MeshRenderer? renderer, Material? material)
    {
        if (renderer is not null && material is not null) renderer.Material = material;
    }
}
