namespace Quillbrook.Tests.Platform;

/// <summary>The full-screen house advertisement as the window draws it: over the whole game, with its 3D preview.</summary>
public sealed class AdWindowTests() : WindowTestBase("ad-window")
{
    private const int Width = 720, Height = 1280;

    [Fact]
    public void After_a_death_the_bot_takes_the_offer_and_the_advertisement_covers_the_game_with_its_turning_preview()
    {
        // The bot that never steers runs into the first pit of a Hard track and takes the offer; frame 800 is mid-advertisement.
        using var shot = Shoot(Width, Height, 800,
            "--seed", "1", "--difficulty", "Hard", "--ad-fill", "1", "--autoplay", "--autoplay-skill", "0", "--console", "fixedstep");
        // The first house advertisement's backdrop (#0D2B3E) fills the window's edges, where the game's sky and road would be.
        foreach (var (px, py) in new[] { (4, 640), (Width - 5, 900), (Width / 2, Height - 4) })
        {
            var c = shot.Pixel(px, py);
            Assert.True(Math.Abs(c.R - 0x0D) <= 2 && Math.Abs(c.G - 0x2B) <= 2 && Math.Abs(c.B - 0x3E) <= 2, $"({px}, {py}) is {c.R},{c.G},{c.B}");
        }
        // The card's preview is a lit 3D scene of many faces: dozens of shades where a flat card has two or three.
        var shades = new HashSet<int>();
        for (int py = 250; py < 750; py += 3)
            for (int px = 120; px < 600; px += 3)
            {
                var c = shot.Pixel(px, py);
                shades.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        Assert.True(shades.Count > 20, $"only {shades.Count} shades in the preview");
    }
}
