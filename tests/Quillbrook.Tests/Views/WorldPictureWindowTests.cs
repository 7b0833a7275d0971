using Quillbrook.Game.Views;
using Quillbrook.Tests.Platform;

namespace Quillbrook.Tests.Views;

/// <summary>
/// The next-world card's picture as the window really draws it: the world's sky and ground fill the cell,
/// not the white of the frame behind it (a picture that is not drawn leaves the frame showing).
/// </summary>
public sealed class WorldPictureWindowTests() : WindowTestBase("world-picture")
{
    private const int Width = 720, Height = 1280;

    [Fact]
    public void The_lobby_card_shows_the_next_worlds_sky_and_ground()
    {
        // A world of our own in place of the one that comes after the first (Base): a red sky over its wheat-coloured ground,
        // with a few blue blocks.
        using var overlay = new ContentOverlayFolder();
        overlay.Write("Backgrounds/Field", """
            { "name": "Field",
              "components": [ { "type": "BackgroundRefs", "roadMaterial": "#303030", "fogColor": "#D03020", "lakeMaterial": "#5B9FC4", "dangerZonesMaterial": "#A62F2A" },
                              { "type": "BackgroundSceneryRefs", "groundMaterial": "#6DBE45", "shoreMaterial": "#BFA06A",
                                "scenery": [ "$Blocks/Props/Fence" ], "ambientColor": "#8A8676", "sunColor": "#B0A488", "fogDensity": 0.016 } ],
              "children": [
                { "name": "Block", "position": [10, 2, 0], "scale": [6, 4, 6], "components": [ { "type": "MeshRenderer", "shape": "Cube", "material": "#2040E0" } ] } ] }
            """);
        using var shot = Shoot(Width, Height, 120, "--content-overlay", overlay.Path);

        // The picture's cell on screen (the columns are not scaled at this shape), a little inside its edges.
        float ppu = Height / 1920f;
        float top = (NextWorldCardBuilder.Top + 96f + NextWorldCardBuilder.Frame) * ppu;
        float left = (1080f - NextWorldCardBuilder.PictureWidth) * 0.5f * ppu;
        int x0 = (int)left + 12, x1 = (int)(left + NextWorldCardBuilder.PictureWidth * ppu) - 12;
        int y0 = (int)top + 12, y1 = (int)(top + NextWorldCardBuilder.PictureHeight * ppu) - 12;
        int sky = 0, ground = 0, white = 0, all = 0;
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                var c = shot.Pixel(px, py);
                all++;
                if (c.R > 170 && c.G < 90 && c.B < 80) sky++;
                // Field's ground on the card: #C9B458 in Views/WorldPreview.json, shaded by the light.
                else if (c.R > 120 && c.G > 100 && c.B < c.G - 40 && Math.Abs(c.R - c.G) < 60) ground++;
                else if (c.R > 220 && c.G > 220 && c.B > 220) white++;
            }
        Assert.True(sky > all / 20, $"the world's red sky covers only {sky} of {all} pixels of the picture");
        Assert.True(ground > all / 5, $"the world's ground covers only {ground} of {all} pixels of the picture");
        Assert.True(white < all / 50, $"{white} of {all} pixels of the picture are the frame's white");
    }
}
