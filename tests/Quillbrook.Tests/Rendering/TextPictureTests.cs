using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.UI;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;
using Color = Quillbrook.Engine.Rendering.Color;

namespace Quillbrook.Tests.Rendering;

/// <summary>
/// Outlined and shadowed texts are drawn from finished pictures: in a real multisampled window the frame
/// must look as the texts drawn straight, pass by pass, would (down to the rounding of a colour level),
/// also after a text changes, and a picture no longer drawn must let go of its texture.
/// </summary>
[Collection("Raylib window")]
public sealed class TextPictureTests
{
    /// <summary>The window shapes the game must suit; their scales put lines on different half pixels.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 1200)]
    [InlineData(1280, 720)]
    public void Texts_from_their_pictures_look_as_drawn_straight_also_after_a_change_and_unused_pictures_go(int width, int height)
    {
        using var opened = MultisampledWindow.Open(width, height, "Quillbrook text picture test");
        var dir = Directory.CreateTempSubdirectory("quillbrook-text-");
        try
        {
            using var input = new RaylibInputSource();
            using var host = new EngineHost(input: input);
            Text counter = null!;
            Canvas canvas = null!;
            host.Scenes.Register("Texts", scene => (counter, canvas) = Build(scene));
            host.Scenes.LoadScene("Texts");
            using var renderer = new WindowRenderer(host);
            host.Renderer = renderer;
            var ui = UiRenderer.ForContent(Path.Combine(AppContext.BaseDirectory, "content"));
            renderer.Overlays.Add(ui);

            Compare(host, renderer, ui, dir.FullName, "first");
            Assert.Equal(5, ui.Texts.CachedPictures);

            // A new string of the same width (digits are as wide as each other) must not show the old picture.
            counter.Value = "1,380";
            Compare(host, renderer, ui, dir.FullName, "changed");

            canvas.GameObject.SetActive(false);
            for (int i = 0; i <= TextCache.DropAfterIdleFrames; i++) Frame(host);
            Assert.Equal(0, ui.Texts.CachedPictures);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>A frame from the pictures and one drawn straight: the same picture on the screen.</summary>
    private static void Compare(EngineHost host, WindowRenderer renderer, UiRenderer ui, string dir, string name)
    {
        Frame(host);
        string pictures = Path.Combine(dir, name + "-pictures.png"), straight = Path.Combine(dir, name + "-straight.png");
        renderer.ScreenshotPath = pictures;
        Frame(host);
        ui.Texts.UsePictures = false;
        renderer.ScreenshotPath = straight;
        Frame(host);
        ui.Texts.UsePictures = true;
        var (largest, differing) = ImageDifference.Between(pictures, straight);
        Assert.True(largest <= 3, $"{name}: {differing} pixels differ, by up to {largest} levels");
    }

    private static void Frame(EngineHost host)
    {
        host.Update(1f / 60f);
        host.Render();
    }

    /// <summary>
    /// Texts over a picture-like backdrop: centred lines of odd and even widths (half-pixel places), two
    /// lines, right and left aligned, thin and thick rings, a shadow alone and a text placed off the pixel grid.
    /// </summary>
    private static (Text Counter, Canvas Canvas) Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Hud");
        var back = UiBuilder.Image(canvas, "Back", Color.FromBytes(90, 140, 200));
        back.Rect.Place(UiAnchor.Center, new Vector2(1080, 1920), Vector2.Zero);
        Text Add(string value, float size, Vector2 at, Vector2 box)
        {
            var t = UiBuilder.Text(canvas, value, value, size, Color.FromBytes(255, 244, 200), bold: true);
            t.Rect.Place(UiAnchor.Center, box, at);
            return t;
        }
        var steer = Add("DRAG LEFT / RIGHT TO STEER", 80, new Vector2(0.3f, 600.4f), new Vector2(900, 220))
            .WithOutline(Color.FromBytes(20, 40, 20), 7f).WithShadow(Color.Black.WithAlpha(0.5f), new Vector2(4, -5));
        steer.Wrap = true;
        Add("LEVEL 7", 64, new Vector2(1, 300), new Vector2(500, 100)).WithOutline(Color.Black, 2f);
        var right = Add("1,250", 48, new Vector2(0, 0), new Vector2(600, 80)).WithOutline(Color.FromBytes(30, 30, 60), 4f);
        right.HorizontalAlign = HorizontalAlign.Right;
        var left = Add("go round the crates", 40, new Vector2(-0.5f, -300.5f), new Vector2(700, 80)).WithShadow(Color.Black, new Vector2(3, -3));
        left.HorizontalAlign = HorizontalAlign.Left;
        Add("HOLD AND DRAG TO PLAY", 56, new Vector2(0, -600), new Vector2(1000, 100)).WithOutline(Color.FromBytes(60, 20, 0).WithAlpha(0.8f), 1f);
        return (right, canvas);
    }
}
