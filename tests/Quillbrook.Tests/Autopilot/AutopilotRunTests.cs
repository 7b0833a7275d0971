/*
 * Plays the whole game in a host, with the bot at the controls or with scripted input, and checks
 * the outcome from the run counters, the saved record and the trigger events of the track.
 * RunUntil reports whether its condition came true within the limit, and that result is asserted
 * first, since the later checks mean nothing for an unfinished run. game.Refs follows the scene
 * that is loaded now, so it yields a new object after a restart.
 */
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Autopilot;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests.Autopilot;

public sealed class AutopilotRunTests
{
    [Fact]
    public void The_bot_starts_from_the_lobby_finishes_each_run_restarts_and_quits_after_the_asked_number()
    {
        using var game = TestGame.Start(completed: 0, autoplay: true, levels: 3);
        Assert.Equal("LEVEL 1", game.Refs.scene.views.currentLevelLobbyText!.Value);
        Assert.False(game.Snake.sessionStarted);

        Assert.True(game.RunUntil(() => game.Host.QuitRequested, 60 * 150));

        var runs = game.Host.GetService<RunCounters>()!;
        Assert.Equal((3, 3, 0), (runs.RunsStarted, runs.RunsWon, runs.RunsLost));
        Assert.Equal(3, game.Record.level.completedSessionsCount);
        // Three runs are complete but the label still reads 3: the bot quits on the last finish
        // without reloading the lobby.
        Assert.Equal("LEVEL 3", game.Refs.scene.views.currentLevelLobbyText!.Value);
        Assert.True(game.Level.levelFinished);
    }

    [Theory]
    [InlineData(0, 11)]
    [InlineData(2, 12)]
    [InlineData(4, 13)]
    [InlineData(12, 14)]
    [InlineData(25, 15)]
    [InlineData(40, 16)]
    public void The_bot_reads_the_track_and_reaches_the_finish_without_touching_a_hazard(int completed, int seed)
    {
        using var game = TestGame.Start(completed, autoplay: true, levels: 1, seed: seed);
        var hits = new List<string>();
        float maxOffset = game.Refs.scene.snake.settings.maxPartOffsetX;
        foreach (var block in game.Level.levelBlocks)
        {
            // A zone met under stone skin is smashed on purpose.
            foreach (var zone in block.dangerZones)
                foreach (var obstacle in zone.obstacles)
                    obstacle.trigger!.OnTriggerEnterEvent += other =>
                    {
                        // Stone skin is looked up at the moment of the touch, so an obstacle met
                        // after it has worn off counts as a hit.
                        if (!game.Snake.hasStoneSkin) hits.Add(block.GameObject.Name + "/" + obstacle.GameObject.Name);
                    };
            // A chasm across the whole road has no lane round it: the snake is raised over it and loses its lower parts.
            foreach (var pit in block.pits)
                if (!AutopilotHeights.SpansRoad(pit.GetComponent<BoxCollider>()!, maxOffset))
                    pit.OnTriggerEnterEvent += other => hits.Add(block.GameObject.Name + "/" + pit.GameObject.Name);
        }

        Assert.True(game.RunUntil(() => game.Level.levelFinished, 60 * 60));

        Assert.Empty(hits);
    }

    [Fact]
    public void A_press_on_the_restart_button_reloads_the_game_scene()
    {
        using var game = TestGame.Start(completed: 0);
        var before = game.Refs;
        var button = game.Refs.scene.views.restartBtn!;
        var input = (Quillbrook.Engine.Input.ScriptedInput)game.Host.InputSource;
        var at = button.GetComponent<Quillbrook.Engine.UI.UiRect>()!.ScreenRect.Center;

        input.Press(at);
        // Press and release each get a frame of their own, so the button sees the pointer down and
        // then up.
        game.Host.Update(TestGame.Frame);
        input.Release();
        game.Host.Update(TestGame.Frame);

        Assert.NotSame(before, game.Refs);
        // The press must not have started a session in the reloaded scene.
        Assert.False(game.Snake.sessionStarted);
    }
}
