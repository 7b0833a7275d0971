using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Platform;

/// <summary>
/// The lobby's start caption as the window really draws it over the road: its white letters are ringed by
/// pixels at least 4.5:1 darker, although the road behind them is not that dark.
/// </summary>
public sealed class LobbyTextWindowTests() : WindowTestBase("lobby-text")
{
    private const int Width = 720, Height = 1280;

    [Fact]
    public void The_start_caption_is_drawn_with_a_ring_that_stands_out_from_the_road()
    {
        using var shot = Shoot(Width, Height, 240);

        // The caption's rows on screen: the canvas is 1920 units high.
        float ppu = Height / 1920f;
        int top = (int)(Height - (LobbyGameSceneBuilder.HintBottom + LobbyGameSceneBuilder.HintHeight) * ppu);
        int bottom = (int)(Height - LobbyGameSceneBuilder.HintBottom * ppu);
        var lum = new float[Width, bottom - top];
        var letter = new bool[Width, bottom - top];
        int letters = 0;
        for (int py = top; py < bottom; py++)
            for (int px = 0; px < Width; px++)
            {
                var c = shot.Pixel(px, py);
                var colour = new Quillbrook.Engine.Rendering.Color(c.R / 255f, c.G / 255f, c.B / 255f);
                lum[px, py - top] = TextLook.Luminance(colour);
                // Pure white: the letters (the road's dashes are a blue-grey white).
                if (c.R >= 250 && c.G >= 250 && c.B >= 250) { letter[px, py - top] = true; letters++; }
            }
        Assert.True(letters > 2000, $"only {letters} white pixels where the caption should be");

        // Pixels two steps away from a letter (past the anti-aliased edge): the ring.
        var ring = new List<float>();
        var road = new List<float>();
        for (int py = 2; py < bottom - top - 2; py++)
            for (int px = 2; px < Width - 2; px++)
            {
                if (letter[px, py]) continue;
                int near = Nearest(letter, px, py, 6);
                if (near == 2) ring.Add(lum[px, py]);
                else if (near > 6) road.Add(lum[px, py]);
            }
        ring.Sort();
        road.Sort();
        float worstRing = ring[(int)(0.95f * (ring.Count - 1))];
        float ringContrast = (1f + 0.05f) / (worstRing + 0.05f);
        float roadContrast = (1f + 0.05f) / (road[road.Count / 2] + 0.05f);
        Assert.True(ringContrast >= 4.5f, $"the ring round the letters gives {ringContrast:0.0}:1 (95 % of it at least that)");
        Assert.True(roadContrast < 4.5f, $"the road behind gives {roadContrast:0.0}:1 by itself; this test would not see a missing ring");
    }

    // Chessboard distance from (x, y) to the nearest letter pixel, or limit + 1 when none is that close.
    private static int Nearest(bool[,] letter, int x, int y, int limit)
    {
        int w = letter.GetLength(0), h = letter.GetLength(1);
        for (int d = 1; d <= limit; d++)
            for (int dy = -d; dy <= d; dy++)
                for (int dx = -d; dx <= d; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != d) continue;
                    int nx = x + dx, ny = y + dy;
                    if (nx >= 0 && ny >= 0 && nx < w && ny < h && letter[nx, ny]) return d;
                }
        return limit + 1;
    }
}
