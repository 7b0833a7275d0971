using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Global;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Views;

/// <summary>
/// Text over the 3D world must read whatever lies behind it: every caption and label of the loading screen,
/// the lobby and the run display carries a ring or shadow that stands out from its letters by at least
/// 4.5:1, and the start caption stays clear of the start line and the snake.
/// </summary>
public sealed class TextReadabilityTests
{
    [Theory]
    [InlineData(Scenes.Startup, "Title")]
    [InlineData(Scenes.Game, "Hint")]
    [InlineData(Scenes.Menu, "Label")]
    public void Every_text_of_a_scene_has_a_ring_or_shadow_that_stands_out_from_its_letters(string sceneName, string oneOfThem)
    {
        using var host = new EngineHost(7);
        GameApp.Install(host, new GameLaunch { ContentRoot = TestGame.ContentRoot });
        host.Scenes.LoadScene(sceneName);
        host.Update(TestGame.Frame);
        var texts = new List<Text>();
        foreach (var scene in new[] { host.Scenes.Active!, host.Scenes.KeptAlive })
            foreach (var root in scene.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Contains(texts, t => t.GameObject.Name == oneOfThem);

        foreach (var text in texts)
        {
            Assert.True(text.HasOutline || text.HasShadow, $"\"{text.GameObject.Name}\" has neither an outline nor a shadow");
            var ring = text.HasOutline ? text.OutlineColor : text.ShadowColor;
            Assert.Equal(1f, ring.A); // an opaque ring: what lies behind never shows through it
            float contrast = TextLook.Contrast(text.Color, ring);
            Assert.True(contrast >= 4.5f, $"\"{text.GameObject.Name}\": {contrast:0.0}:1 against its ring");
        }
    }

    [Theory]
    // White on white, on the grey that just passes, black on white.
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1.0f)]
    [InlineData(1f, 1f, 1f, 0.4627f, 0.4627f, 0.4627f, 4.54f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21f)]
    public void Contrast_is_the_usual_luminance_ratio(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        Assert.Equal(expected, TextLook.Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 0.1f);
        Assert.Equal(expected, TextLook.Contrast(new Color(r2, g2, b2), new Color(r1, g1, b1)), 0.1f);
    }

    [Fact]
    public void The_start_caption_lies_below_the_snake_and_the_start_line_on_screen()
    {
        using var game = TestGame.Start();
        game.RunUntil(() => false, 30); // the camera settles behind the waiting snake
        var camera = RenderWorld.Of(game.Host).Cameras.Current;
        var input = game.Host.Input;
        float width = input.ScreenWidth, height = input.ScreenHeight;

        // Lowest point on screen (largest distance from the top) of the start line and of every part.
        float lowest = 0f;
        var line = FindInScene(game, "StartLine")!;
        var s = line.Transform.LossyScale;
        foreach (var (dx, dz) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
            lowest = MathF.Max(lowest, FromTop(camera, line.Transform.Position + new Vector3(dx * s.X, 0f, dz * s.Z), width, height));
        foreach (var part in game.Snake.visualParts)
            lowest = MathF.Max(lowest, FromTop(camera, part.Transform.Position - new Vector3(0f, 0.35f, 0f), width, height));
        Assert.InRange(lowest, height * 0.5f, height); // the snake and the line stand in the lower half

        var hint = FindInScene(game, "Hint")!.GetComponent<Text>()!;
        Assert.Equal("HOLD AND DRAG TO PLAY", hint.Value);
        float hintTop = height - (hint.Rect.ScreenRect.Y + hint.Rect.ScreenRect.Height);
        Assert.True(hintTop > lowest, $"the caption's top at {hintTop:0} px from the top, the snake or start line down to {lowest:0}");
        Assert.True(hint.Rect.ScreenRect.Y >= 0f, "the caption runs off the bottom of the screen");
    }

    // Pixels from the top of the screen at which a world point shows (the view's vertical angle is fixed).
    private static float FromTop(in CameraState camera, Vector3 point, float width, float height)
    {
        var d = point - camera.Position;
        float along = Vector3.Dot(d, camera.Forward);
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float y = Vector3.Dot(d, camera.Up) / (along * tanY);
        return (1f - y) * 0.5f * height;
    }

    private static GameObject? FindInScene(TestGame game, string name)
    {
        foreach (var root in game.Refs.GameObject.Scene!.Roots)
            if (Hierarchy.Named(root.Transform, name) is { } found) return found;
        return null;
    }
}
