using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.UI;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Raylib_cs;

namespace Quillbrook.Desktop.Replay;

/// <summary>
/// The lobby's REPLAY press, in the window: the game is left as when the window loses focus (it saves and
/// holds still, its music goes on), the last run plays in a <see cref="ReplaySession"/> with the REPLAY
/// badge, the player's own input is ignored but for the back key (Escape, the pad's east button), which
/// ends it, and at its end the game comes back as it was. Closing the window quits the game.
/// </summary>
public static class LobbyReplayWindow
{
    /// <summary>
    /// Plays the last run if the lobby asked for it this frame. True when the game was quit during the replay
    /// (the window closed, a quit signal) and the picture asked for, if any, was taken of the replay's last frame.
    /// </summary>
    public static bool RunIfAsked(EngineHost game, RaylibInputSource input, string? screenshot)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(input);
        if (game.GetService<LastRunReplay>() is not { } lastRun || !lastRun.TakeRequest()) return false;
        bool quit = false;
        WindowRenderer? renderer = null;
        ReplayScreen? screen = null;
        var keys = new InputState();
        Play(game, lastRun, session =>
        {
            if (renderer is null)
            {
                renderer = new WindowRenderer(session.Host);
                renderer.Overlays.Add(UiRenderer.ForContent(lastRun.ContentRoot));
                // The run at the size it was played at, fitted into the window as it is now; the badge over the window.
                screen = new ReplayScreen(renderer);
                screen.Overlays.Add(new ReplayBadge(Path.Combine(lastRun.ContentRoot, "Fonts")));
                session.Host.Renderer = screen;
            }
            // The window closed, or a quit signal waits for the game: the replay gives way, its last frame pictured if asked.
            if (Raylib.WindowShouldClose() || game.Dispatcher.Pending > 0)
            {
                quit = true;
                if (screenshot is not null)
                {
                    renderer.ScreenshotPath = screenshot;
                    session.Host.Render();
                }
                return false;
            }
            keys.BeginFrame();
            input.Poll(keys);
            if (keys.KeyPressed(Key.Escape) || keys.GamepadPressed(Engine.Input.GamepadButton.East)) return false;
            float dt = Raylib.GetFrameTime();
            session.Step(dt);
            session.Host.Render();
            // The game holds still, but its music plays on under the replay.
            game.Audio.Output.Advance(dt);
            return true;
        });
        if (renderer is not null)
        {
            screen?.Dispose();
            renderer.Dispose();
        }
        if (Raylib.WindowShouldClose()) game.RequestQuit();
        return quit && screenshot is not null;
    }

    /// <summary>
    /// The lobby replay without its window: the game paused, the session opened and given <paramref name="frame"/> once a
    /// window frame until it ends or <paramref name="frame"/> says stop, then finished, and the game resumed as it was.
    /// False (and a warning in the game's log) when the file cannot be played.
    /// </summary>
    public static bool Play(EngineHost game, LastRunReplay lastRun, Func<ReplaySession, bool> frame)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(lastRun);
        ArgumentNullException.ThrowIfNull(frame);
        // A run just ended may still be on its way to the file.
        game.GetService<RunReplays>()?.Flush();
        using var session = ReplaySession.Open(lastRun.Path, lastRun.ContentRoot, lastRun.ContentOverlay, out var refusal);
        if (session is null)
        {
            game.Log.Warning("Replays: {0}", refusal);
            return false;
        }
        Pause(game, true);
        try
        {
            while (!session.Ended && frame(session)) { }
            if (session.Finish() is { } error) game.Log.Warning("Replays: {0}", error);
            session.Host.Renderer = null;
        }
        finally
        {
            Pause(game, false);
        }
        return true;
    }

    // Through the frame tap, so a recorded launch keeps the pause (and a replay of it makes the same one).
    private static void Pause(EngineHost game, bool paused)
    {
        if (game.FrameTap?.OutsidePause(game, paused) ?? true) game.RaiseApplicationPause(paused);
    }
}
