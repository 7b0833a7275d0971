namespace Quillbrook.Game.Shop;

/// <summary>The shop's links in the game scene.</summary>
public sealed class ShopRefs
{
    /// <summary>Tuning of the whole shop subsystem.</summary>
    public ShopSettings settings = new();
    // the coin counter, the coin heap and the shop screen add their links here.
}
