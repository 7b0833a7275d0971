using System.Numerics;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Input;

/// <summary>The focus ring takes the corners of the element it marks: round on a rounded button, square on a square one.</summary>
public sealed class FocusRingLookTests
{
    private static TestGame ShopOpen()
    {
        var game = TestGame.Start();
        game.Host.Scenes.LoadScene(Quillbrook.Game.Global.Scenes.Game);
        game.Frames(2);
        game.Refs.masters.views.ShowViews([EnumView.Shop]);
        game.Frames(30);
        return game;
    }

    // Where a piece of the ring covers a point of the ring's own space: inside its turned rectangle.
    private static bool Covers(UiRect piece, Vector2 point)
    {
        var rotation = piece.Transform.LocalRotation;
        float angle = 2f * MathF.Atan2(rotation.Z, rotation.W);
        var d = point - piece.AnchoredPosition;
        float across = d.X * MathF.Cos(angle) + d.Y * MathF.Sin(angle);
        float along = -d.X * MathF.Sin(angle) + d.Y * MathF.Cos(angle);
        return MathF.Abs(across) <= piece.SizeDelta.X * 0.5f + 0.01f && MathF.Abs(along) <= piece.SizeDelta.Y * 0.5f + 0.01f;
    }

    private static List<UiRect> Pieces(UiRect ring)
    {
        var pieces = new List<UiRect>();
        foreach (var child in ring.Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<UiRect>() is { } rect) pieces.Add(rect);
        return pieces;
    }

    [Theory]
    [InlineData("CloseBtn", 50f, 110f)] // round: the radius is more than half the short side
    [InlineData("OpenRandomSkinBtn", 24f, 190f)]
    [InlineData("WatchAdsForCoinsBtn", 24f, 150f)]
    [InlineData("Square", 0f, 120f)]
    public void The_ring_is_as_round_as_the_element_it_marks_with_no_gap_along_its_band(string name, float corner, float shortSide)
    {
        using var game = ShopOpen();
        var shop = game.Refs.scene.shop.shopView!;
        var card = shop.openRandomSkinBtn.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
        Button element = name switch
        {
            "CloseBtn" => shop.closeBtns[0],
            "OpenRandomSkinBtn" => shop.openRandomSkinBtn,
            "WatchAdsForCoinsBtn" => shop.watchAdsForCoinsBtn,
            _ => UiBuilder.Button(card, "Square", Quillbrook.Engine.Rendering.Color.White, "SQUARE", cornerRadius: 0f),
        };
        if (name == "Square") element.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(300, shortSide));
        if (name == "WatchAdsForCoinsBtn") element.GameObject.SetActive(true); // shown only while an advertisement is ready
        game.Frames(1);
        var focus = UiFocus.Of(game.Host)!;
        focus.Focus(element);
        game.Frames(1);
        var ring = focus.Ring!;
        var look = ring.GameObject.GetComponent<UiFocusRing>()!;
        Assert.True(ring.GameObject.ActiveSelf);

        // The ring's corner is the element's (never rounder than half its short side), a margin further out.
        float elementUnits = element.GetComponent<UiRect>()!.PixelsPerUnit.Y / ring.PixelsPerUnit.Y;
        float drawn = MathF.Min(corner, shortSide * 0.5f) * elementUnits;
        float expected = drawn > 0.5f ? drawn + UiFocus.RingMargin : 0f;
        Assert.Equal(expected, look.CornerRadius, 1);

        // Every point of the outer band's middle line is covered, corners included; the ring's own outer
        // corner is left bare exactly when the ring is round.
        var pieces = Pieces(ring);
        var size = ring.SizeDelta;
        float w = Quillbrook.Game.Accessibility.AccessibilityGameSceneBuilder.RingWidth;
        float r = look.CornerRadius, line = Math.Max(r - w * 0.5f, 0f);
        Vector2[] centres = [new(r, r), new(size.X - r, r), new(size.X - r, size.Y - r), new(r, size.Y - r)];
        for (int c = 0; c < 4; c++)
            for (int k = 0; k <= 36; k++)
            {
                float a = (180f + 90f * c + k * 2.5f) * MathF.PI / 180f;
                var point = r > 0f ? centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * line : new Vector2(c is 1 or 2 ? size.X - w * 0.5f : w * 0.5f, c >= 2 ? size.Y - w * 0.5f : w * 0.5f);
                Assert.True(pieces.Exists(p => Covers(p, point)), $"a gap in the ring's corner {c} at {point}");
            }
        var side = new Vector2(size.X * 0.5f, w * 0.5f);
        Assert.Contains(pieces, p => Covers(p, side));
        bool bare = !pieces.Exists(p => Covers(p, new Vector2(0.5f, 0.5f)));
        Assert.Equal(r > 0f, bare);
    }
    [Fact]
    public void Across_the_ring_a_light_line_lies_between_dark_edges_from_its_outside_to_the_element_s_edge()
    {
        using var game = ShopOpen();
        var focus = UiFocus.Of(game.Host)!;
        // The yellow SKINS-coloured button is where a light ring alone was hard to see.
        focus.Focus(game.Refs.scene.shop.shopView!.openRandomSkinBtn);
        game.Frames(1);
        var pieces = Pieces(focus.Ring!);
        var middle = focus.Ring!.SizeDelta.X * 0.5f;

        // Along the bottom side from the ring's outer edge up to the element's edge, a margin in: what covers each point (the last drawn on top).
        var across = new List<float>();
        for (float y = 0.25f; y < UiFocus.RingMargin; y += 0.5f)
        {
            var top = pieces.FindLast(p => Covers(p, new Vector2(middle, y)));
            Assert.True(top is not null, $"nothing covers the ring {y} in from its edge: the backdrop or the button shows through");
            across.Add(Luminance(top!.GameObject.GetComponent<Quillbrook.Engine.UI.Image>()!.Color));
        }
        float light = across.Max(), dark = across.Min();
        // The light line stands out from its edges by far (7:1 and more) whatever lies round the ring.
        Assert.True((light + 0.05f) / (dark + 0.05f) >= 7f, $"contrast {(light + 0.05f) / (dark + 0.05f):0.0}");
        Assert.Equal(dark, across[0]);
        Assert.Equal(dark, across[^1]);
        Assert.Contains(light, across);
    }

    // Relative luminance of an sRGB colour.
    private static float Luminance(Quillbrook.Engine.Rendering.Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
