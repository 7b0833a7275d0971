using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.Replay;
using Quillbrook.Desktop.UI;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;
using Quillbrook.Tests.Rendering;
using Raylib_cs;
using Color = Quillbrook.Engine.Rendering.Color;

namespace Quillbrook.Tests.Replay;

/// <summary>A replay recorded in one window size shown in another: kept at its size, fitted in, centred.</summary>
[Collection("Raylib window")]
public sealed class ReplayScreenTests
{
    [Theory]
    [InlineData(720, 1280, 1280, 720, 437.5f, 0f, 405f, 720f)]   // portrait into landscape: bars left and right
    [InlineData(720, 1280, 540, 1200, 0f, 120f, 540f, 960f)]     // into a narrower portrait: bars above and below
    [InlineData(1280, 720, 720, 1280, 0f, 437.5f, 720f, 405f)]   // landscape into portrait
    [InlineData(720, 1280, 1440, 2560, 0f, 0f, 1440f, 2560f)]    // the same shape, larger: no bars
    public void The_recorded_frame_is_scaled_to_fit_with_its_shape_kept_and_centred(int w, int h, int windowW, int windowH,
        float x, float y, float fitW, float fitH)
    {
        var fit = ReplayScreen.Fit(w, h, windowW, windowH);
        Assert.Equal((x, y, fitW, fitH), (fit.X, fit.Y, fit.Width, fit.Height));
    }

    private const int RecordedWidth = 270, RecordedHeight = 480;

    /// <summary>
    /// Window sizes, and where to look in them: a bar, the top strip, the sky between, the bottom strip (the
    /// recorded 270x480 frame is at half height plus in the first, unscaled between bars in the second).
    /// </summary>
    public static TheoryData<int, int, int[]> Windows => new()
    {
        { 480, 270, [40, 135, 240, 15, 240, 80, 240, 255] },
        { 270, 720, [135, 60, 135, 140, 135, 262, 135, 580] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_frame_of_another_size_is_drawn_whole_with_its_texts_and_shown_upright_between_bars(int width, int height, int[] at)
    {
        using var opened = MultisampledWindow.Open(width, height, "Quillbrook replay screen test");
        var file = Path.Combine(Path.GetTempPath(), $"quillbrook-replay-screen-{Environment.ProcessId}-{width}x{height}.png");
        try
        {
            using var host = new EngineHost(input: new ScriptedInput { ScreenWidth = RecordedWidth, ScreenHeight = RecordedHeight });
            host.Scenes.Register("Frame", Build);
            host.Scenes.LoadScene("Frame");
            RenderWorld.Of(host).Settings.SkyColor = Color.FromBytes(220, 30, 30);
            using var renderer = new WindowRenderer(host);
            renderer.Overlays.Add(UiRenderer.ForContent(Path.Combine(AppContext.BaseDirectory, "content")));
            using var screen = new ReplayScreen(renderer);
            host.Renderer = screen;
            host.Update(1f / 60f);
            // The first frame: the outlined text's picture is made and drawn in the middle of the screens.
            renderer.ScreenshotPath = file;
            host.Render();
            Assert.Null(renderer.ScreenshotError);
            var (bar, top, sky, bottom) = Pixels(file, at);
            Assert.True(bar.R < 30 && bar.G < 30 && bar.B < 30, $"bar {bar.R},{bar.G},{bar.B}");
            // Drawn after the text's picture, and at the top: neither lost to the window nor upside down.
            Assert.True(top.B > 200 && top.R < 60, $"top strip {top.R},{top.G},{top.B}");
            // The sky under the half-clear veil, as blended in the picture: the bars do not show through it.
            Assert.True(sky.R > 225 && sky.G is > 120 and < 165, $"veiled sky {sky.R},{sky.G},{sky.B}");
            // Queued before the text's picture was made.
            Assert.True(bottom.G > 200 && bottom.R < 60, $"bottom strip {bottom.R},{bottom.G},{bottom.B}");
        }
        finally
        {
            File.Delete(file);
        }
    }

    // A green strip along the bottom, an outlined text in the middle, a blue strip along the top, in that order, and a veil.
    private static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Screens");
        UiBuilder.Image(canvas, "Bottom", Color.FromBytes(20, 230, 40)).Rect.Place(UiAnchor.Bottom, new Vector2(1080, 300), Vector2.Zero);
        UiBuilder.Text(canvas, "Label", "REPLAY", 90, Color.White, bold: true).WithOutline(Color.Black, 5f)
            .Rect.Place(UiAnchor.Center, new Vector2(800, 150), Vector2.Zero);
        UiBuilder.Image(canvas, "Top", Color.FromBytes(20, 40, 230)).Rect.Place(UiAnchor.Top, new Vector2(1080, 300), Vector2.Zero);
        // A half-clear veil over the sky under the top strip, as the screens' shades and plates are.
        UiBuilder.Image(canvas, "Veil", Color.White.WithAlpha(0.5f)).Rect.Place(UiAnchor.Top, new Vector2(1080, 320), new Vector2(0, -400));
    }

    private static unsafe (Raylib_cs.Color Bar, Raylib_cs.Color Top, Raylib_cs.Color Sky, Raylib_cs.Color Bottom) Pixels(string file, int[] at)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            Raylib_cs.Color At(int i) => Raylib.GetImageColor(image, at[i], at[i + 1]);
            return (At(0), At(2), At(4), At(6));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
