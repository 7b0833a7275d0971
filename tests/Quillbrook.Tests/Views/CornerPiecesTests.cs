using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Views;

/// <summary>
/// The corner pieces of the lobby and the run (RESTART, REPLAY, SETTINGS, the coin counter, the pause button)
/// at every window shape and UI size: in the window's corners, growing with the UI size, and the pause
/// overlay's close button where the pause button was.
/// </summary>
public sealed class CornerPiecesTests
{
    // By name, on the canvas given (other screens have a "Title" too) or on any.
    private static UiRect Find(TestGame game, string name, string? canvas = null)
    {
        var all = new List<UiRect>();
        foreach (var root in game.Host.Scenes.Active!.Roots)
            if (canvas is null || root.Name == canvas) root.GetComponentsInChildren(all, includeInactive: true);
        return all.Single(r => r.GameObject.Name == name);
    }

    // A landscape window, and small UI sizes, leave the column narrower than the window: the pieces once stayed
    // at the column's edges there, over the sky above the road, while SKINS stood in the window's corner.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(720, 1280, 0.75f)]
    [InlineData(540, 1200, 0.75f)]
    [InlineData(720, 1280, 1f)]
    [InlineData(720, 1280, 1.5f)]
    [InlineData(540, 1200, 1.5f)]
    public void Every_corner_piece_stands_in_a_corner_of_the_window(int width, int height, float uiScale)
    {
        using var game = TestGame.Lobby(width, height, uiScale);
        // As close to the edge as in the phone-shaped window at the default size (27 px there), give or take the size.
        float most = 0.05f * width;
        var problems = new List<string>();
        void Left(string name)
        {
            var r = Find(game, name).ScreenRect;
            if (r.X > most) problems.Add($"{name} starts {r.X:0} px from the left edge");
        }
        void Right(string name)
        {
            var r = Find(game, name).ScreenRect;
            if (width - (r.X + r.Width) > most) problems.Add($"{name} ends {width - r.X - r.Width:0} px from the right edge");
        }
        Left("RestartBtn");
        Left("ReplayBtn");
        Right("OpenSettingsBtn");
        Right("CoinsCounter");
        game.Snake.StartSession();
        game.Frames(30);
        Left("RestartBtn");
        Right("CoinsCounter");
        Right("PauseBtn");
        Assert.True(problems.Count == 0, $"at {width}x{height}, UI size {uiScale}: " + string.Join("; ", problems));
    }

    // The title and the pause button once kept their size where the column fills the window's width.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 1200)]
    public void The_title_and_the_pause_button_grow_with_the_ui_size_in_a_tall_window(int width, int height)
    {
        var title = new Dictionary<float, float>();
        var pause = new Dictionary<float, float>();
        foreach (float scale in new[] { 1f, 1.5f })
        {
            using var game = TestGame.Lobby(width, height, scale);
            var text = Find(game, "Title", "GameCanvas").GetComponent<Text>()!;
            title[scale] = text.FontSize * text.GetComponent<UiRect>()!.PixelsPerUnit.Y;
            game.Snake.StartSession();
            game.Frames(30);
            pause[scale] = Find(game, "PauseBtn").ScreenRect.Height;
        }
        // In the narrowest window the corners are larger than the column at 100 % already (as far as the top row fits).
        float grows = width < 720 ? 1.2f : 1.4f;
        Assert.True(title[1.5f] >= title[1f] * grows, $"the title's letters are {title[1f]:0} px at 100 % and {title[1.5f]:0} px at 150 %");
        Assert.True(pause[1.5f] >= pause[1f] * grows, $"the pause button is {pause[1f]:0} px at 100 % and {pause[1.5f]:0} px at 150 %");
    }

    [Theory]
    [InlineData(720, 1280, 1.5f)]
    [InlineData(540, 1200, 1.5f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(720, 1280, 0.75f)]
    public void The_pause_overlays_close_button_takes_the_pause_buttons_place_and_size(int width, int height, float uiScale)
    {
        using var game = TestGame.Lobby(width, height, uiScale);
        game.Snake.StartSession();
        game.Frames(30);
        var pause = Find(game, "PauseBtn").ScreenRect;
        game.Refs.masters.sceneController.Pause();
        game.Frames(60);
        var close = game.Refs.scene.views.tapToResumeView!.closeBtn.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(MathF.Abs(close.X - pause.X) < 1f && MathF.Abs(close.Y - pause.Y) < 1f
            && MathF.Abs(close.Width - pause.Width) < 1f && MathF.Abs(close.Height - pause.Height) < 1f,
            $"at {width}x{height}, UI size {uiScale}: the close button {close} is not where the pause button {pause} was");
        // It once sat over the bottom of the coin counter, which grows with the UI size while the overlay does not.
        var counter = Find(game, "CoinsCounter").ScreenRect;
        // Screen rectangles have their origin at the bottom left: under the counter is a lower top edge.
        Assert.True(close.Y + close.Height <= counter.Y + 0.5f || close.X + close.Width <= counter.X + 0.5f,
            $"at {width}x{height}, UI size {uiScale}: the close button {close} meets the coin counter {counter}");
    }
}
