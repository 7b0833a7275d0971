namespace Quillbrook.Game.Shop;

/// <summary>The shop's links in the game scene.</summary>
public sealed class ShopRefs
{
    /// <summary>Tuning of the whole shop subsystem.</summary>
    public ShopSettings settings = new();
    /// <summary>The panel of the lobby's shop button.</summary>
    public Engine.UI.ScreenTransition? openBtnView;
    /// <summary>The lobby's shop button.</summary>
    public Engine.UI.Button? openBtn;
    /// <summary>The hint on the shop button that a skin can be afforded.</summary>
    public Engine.Objects.GameObject? exclamationMark;
    /// <summary>The shop screen.</summary>
    public ShopViewRefs? shopView;
    // the coin counter, the coin heap and the shop screen add their links here.
}
