using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Views;

/// <summary>
/// The lobby leaves the waiting snake in sight at every UI size and window shape: the next-world card and
/// the SKINS button stay off every part of it (eyes included) as the camera puts it on the screen, and the
/// SKINS button takes the player's UI size.
/// </summary>
public sealed class LobbySnakeRoomTests
{
    public static TheoryData<int, int, float> Sizes()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (720, 1280), (540, 1200), (1280, 720) })
            foreach (float scale in new[] { 0.75f, 1f, 1.5f })
                data.Add(w, h, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_next_world_card_and_the_skins_button_leave_the_waiting_snake_in_sight(int width, int height, float uiScale)
    {
        using var game = Lobby(width, height, uiScale);
        var parts = SnakeOnScreen(game, width, height);
        float headTop = parts.Max(p => p.Y + p.Height);
        Assert.InRange(headTop, height * 0.2f, height * 0.8f);
        foreach (var name in new[] { "NextWorldProgressView", "ShopBtn" })
        {
            var piece = Find(game, name).ScreenRect;
            foreach (var part in parts)
                Assert.False(Overlap(piece, part), $"at {width}x{height}, UI {uiScale:0%}: {name} {piece} covers the snake at {part}");
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 1200)]
    [InlineData(1280, 720)]
    public void The_skins_button_grows_with_the_ui_size(int width, int height)
    {
        float Height(float scale)
        {
            using var game = Lobby(width, height, scale);
            return Find(game, "ShopBtn").ScreenRect.Height;
        }
        float small = Height(0.75f), normal = Height(1f), large = Height(1.5f);
        // Beside the snake in the narrowest window it grows less than the UI size, but it grows.
        Assert.True(small < normal * 0.8f && large > normal * 1.15f, $"at {width}x{height} the SKINS button is {small:0}, {normal:0} and {large:0} px high at 75, 100 and 150 %");
    }

    private static TestGame Lobby(int width, int height, float uiScale)
    {
        var game = TestGame.Start();
        game.Host.SetScreenSize(width, height);
        UiSystem.Of(game.Host)!.Scale = uiScale;
        game.Host.Scenes.LoadScene(Quillbrook.Game.Global.Scenes.Game);
        game.Frames(30);
        return game;
    }

    // Every part of the snake's body as a square on the screen (pixels, origin bottom-left), from the camera's view.
    private static List<Rect> SnakeOnScreen(TestGame game, int width, int height)
    {
        var camera = RenderWorld.Of(game.Host).Cameras.Current;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), aspect = width / (float)height;
        Vector2 Screen(Vector3 p)
        {
            var d = p - camera.Position;
            float z = Vector3.Dot(d, camera.Forward);
            return new Vector2((1f + Vector3.Dot(d, camera.Right) / (z * tan * aspect)) * width / 2f, (1f + Vector3.Dot(d, camera.Up) / (z * tan)) * height / 2f);
        }
        var renderers = new List<MeshRenderer>();
        foreach (var part in game.Snake.visualParts)
            if (part.GameObject.ActiveInHierarchy) part.GameObject.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        var squares = new List<Rect>();
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var world = r.Transform.LocalToWorld;
            float radius = r.WorldBoundsRadius(world);
            var centre = Screen(world.Translation);
            float half = MathF.Abs(Screen(world.Translation + camera.Up * radius).Y - centre.Y);
            squares.Add(new Rect(centre.X - half, centre.Y - half, 2f * half, 2f * half));
        }
        return squares;
    }

    private static UiRect Find(TestGame game, string name)
    {
        var all = new List<UiRect>();
        foreach (var root in game.Host.Scenes.Active!.Roots) root.GetComponentsInChildren(all);
        return all.Single(r => r.GameObject.Name == name);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
