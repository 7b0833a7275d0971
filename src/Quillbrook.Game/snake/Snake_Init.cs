using Quillbrook.Engine.Objects;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Snake;

/// <summary>Fills the visual body from the scene and places the first slot at start-up.</summary>
public sealed class Snake_Init : Component
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        // Room for the whole grown body up front, so growing never makes the list grow.
        var parts = new List<SnakeVisualPartRefs>(Math.Max(_scene.settings.maxParts, _scene.visualParts.Length));
        parts.AddRange(_scene.visualParts);
        _master.visualParts = parts;
        _master.OnInit += InitSnake;
    }

    private void InitSnake()
    {
        _master.ChangePhysicalPartIdForFirstVisualPart(_scene.physicalPartIdForFirstVisualPart);
        if (GlobalRefs.IsDead) return;
        var shop = GlobalRefs.LocalData.shop;
        if (!shop.openedSkins.Contains(EnumSnakeSkin.Base)) shop.openedSkins.Add(EnumSnakeSkin.Base);
        if (shop.selectedSkin == EnumSnakeSkin.None) shop.selectedSkin = EnumSnakeSkin.Base;
    }
}
