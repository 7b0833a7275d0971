using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Shop;

/// <summary>Keeps the host's <see cref="CoinFigures"/>: the balance at the first scene start and every change of it.</summary>
public sealed class Shop_CoinFiguresCounter : Component
{
    private CoinFigures _figures = null!;

    protected override void Awake()
    {
        _figures = CoinFigures.Of(Host);
        var refs = SceneGameRefs.Required();
        // After the shop's own start-up, which only fills the price and the displayed count.
        refs.masters.sceneController.OnInitShop += NoteStart;
        refs.masters.shop.OnRealCoinsChanged += _figures.Add;
    }

    private void NoteStart() => _figures.NoteStart(GlobalRefs.LocalData.shop.realCoins);
}
