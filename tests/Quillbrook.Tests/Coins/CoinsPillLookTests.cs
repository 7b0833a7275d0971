using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Coins;

/// <summary>
/// The coin counter reads as a pill on any backdrop: over the bright world and over the dark shades of the end
/// screens, the continue offer and the daily gift, something along its edge stands out from what lies behind,
/// and its digits keep 4.5:1 against the pill's inside. A dark translucent pill alone vanished into those shades.
/// </summary>
public sealed class CoinsPillLookTests
{
    /// <summary>The least contrast that makes a pill's edge stand out from its backdrop.</summary>
    private const float EdgeContrast = 3f;

    [Theory]
    [InlineData(0f, 0f, 0f)]            // a black shade over a dark world
    [InlineData(0.02f, 0.04f, 0.03f)]   // the modal shade, near black
    [InlineData(0.10f, 0.10f, 0.10f)]   // the volcano's dark road under the level-complete shade
    [InlineData(0.5f, 0.5f, 0.5f)]      // grey road
    [InlineData(0.55f, 0.78f, 0.90f)]   // sky
    [InlineData(1f, 1f, 1f)]            // white
    public void The_pill_stands_out_and_its_digits_read_over_any_backdrop(float r, float g, float b)
    {
        using var game = TestGame.Start(completed: 5);
        game.Frames(2);
        var shop = game.Refs.scene.shop;
        var box = shop.coinsIcon!.Transform.Parent!;
        var backdrop = new Color(r, g, b);

        // The pill's own layers in drawing order (the coin icon and the count come after them).
        var layers = new List<Image>();
        for (int i = 0; i < box.ChildCount; i++)
            if (box.GetChild(i).GameObject.GetComponent<Image>() is { } image && image.Rect != shop.coinsIcon) layers.Add(image);
        if (box.GameObject.GetComponent<Image>() is { } own) layers.Insert(0, own);
        Assert.NotEmpty(layers);

        var inside = backdrop;
        foreach (var layer in layers) inside = Over(layer.DrawColor, inside);
        // The widest layer's band beyond the others shows alone over the backdrop (the whole pill when it is one layer).
        var widest = layers[0];
        foreach (var layer in layers)
            if (layer.Rect.ScreenRect.Width > widest.Rect.ScreenRect.Width) widest = layer;
        var band = Over(widest.DrawColor, backdrop);
        // The pill stands out by its inside or by that outer band.
        float edge = MathF.Max(TextLook.Contrast(inside, backdrop), TextLook.Contrast(band, backdrop));
        Assert.True(edge >= EdgeContrast, $"over {backdrop} the pill's edge stands out only {edge:0.00}:1");
        float digits = TextLook.Contrast(shop.coinsText!.Color, inside);
        Assert.True(digits >= 4.5f, $"over {backdrop} the digits read only {digits:0.00}:1 on the pill {inside}");
    }

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A), 1f);
}
