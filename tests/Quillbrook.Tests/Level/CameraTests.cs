/*
 * Checks the run's camera behaviour: which camera has the highest priority, where the two follow
 * points go, how a pulse scales an object and how strongly each hit shakes the view. Each test
 * starts its own game at five completed levels and calls snake and level methods directly. It then
 * reads back priorities, transforms or the shake left on the camera rig, either at once or after
 * advancing a set number of frames.
 */
namespace Quillbrook.Tests.Level;

public sealed class CameraTests
{
    [Fact]
    public void Stone_skin_swaps_the_run_and_stone_cameras_and_the_finish_camera_stays_on_top()
    {
        using var game = TestGame.Start(completed: 5);
        var level = game.Refs.scene.level;

        // The two cameras trade priorities 1 and 2, so whichever holds 2 is in front of the other.
        game.Snake.ChangeStoneSkinState(true);
        Assert.Equal((1, 2), (level.commonCamera.Priority, level.stoneSkinCamera.Priority));
        game.Snake.ChangeStoneSkinState(false);
        Assert.Equal((2, 1), (level.commonCamera.Priority, level.stoneSkinCamera.Priority));

        game.Level.FinishLevel();
        Assert.Equal(10, level.finishCamera.Priority);
        // The swap still happens after the finish, but only between low priorities, so the finish
        // camera's 10 stays above both.
        game.Snake.ChangeStoneSkinState(true);
        Assert.True(level.finishCamera.Priority > Math.Max(level.commonCamera.Priority, level.stoneSkinCamera.Priority));
    }

    [Fact]
    public void Follow_points_stay_until_the_run_starts_then_travel_with_the_snake()
    {
        using var game = TestGame.Start(completed: 5);
        var level = game.Refs.scene.level;
        level.cameraCenterRoad.Transform.Position = new(0.5f, 0.25f, -3f);
        game.Snake.snakePositionX = 1.25f;
        game.Snake.snakePositionZ = 7f;

        // The condition is never true, so RunUntil spends its whole budget of three frames without
        // the session having started.
        game.RunUntil(() => false, 3);
        Assert.Equal(new(0.5f, 0.25f, -3f), level.cameraCenterRoad.Transform.Position);

        game.Snake.sessionStarted = true;
        game.Snake.snakePositionZ = 7f;
        game.Host.Update(TestGame.Frame);
        // Z is read after the update because the running snake may have moved on from 7 within
        // that frame.
        float z = game.Snake.snakePositionZ;
        // The road point keeps its own X of 0.5 and follows Z alone, while the snake point takes
        // the snake's X as well.
        Assert.Equal(new(0.5f, 0.25f, z), level.cameraCenterRoad.Transform.Position);
        Assert.Equal(new(game.Snake.snakePositionX, 0.25f, z), level.cameraCenterSnake.Transform.Position);
    }

    [Fact]
    public void The_pulse_grows_to_the_peak_shrinks_back_and_repeats()
    {
        using var game = TestGame.Start(completed: 5);
        var button = game.Host.Scenes.Active!.CreateObject("RewardBtn");

        game.Level.StartBounce(button, new(1.5f, 1.5f, 1f), 0.5f, 0.5f);
        // Thirty frames are the 0.5 seconds of growth, the next thirty the shrinking, and the
        // third thirty show that the cycle repeats.
        game.RunUntil(() => false, 30);
        Assert.Equal(1.5f, button.Transform.LocalScale.X, 2);
        game.RunUntil(() => false, 30);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
        game.RunUntil(() => false, 30);
        Assert.Equal(1.5f, button.Transform.LocalScale.X, 2);

        // A second pulse replaces the first instead of fighting it.
        game.Level.StartBounce(button, new(2f, 2f, 1f), 0.5f, 0.5f);
        game.RunUntil(() => false, 30);
        Assert.Equal(2f, button.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Every_hit_shakes_the_view_a_knock_out_hardest_and_a_cut_after_death_not_at_all()
    {
        using var game = TestGame.Start(completed: 5);
        var rig = Quillbrook.Engine.Rendering.RenderWorld.Of(game.Host).Cameras;
        var shake = game.Refs.scene.level.cameraShake;
        Assert.True(shake.knockOutStrength > shake.cutStrength && shake.cutStrength > shake.breakStrength && shake.breakStrength > 0f);

        var zone = game.Level.levelBlocks.SelectMany(b => b.dangerZones).First();
        game.Level.BreakDangerZone(zone);
        Assert.Equal(shake.breakStrength, rig.ShakeLeft);
        // The break's shake has not been waited out, so an exact match shows that the stronger
        // shake replaces it rather than adding to it.
        game.Snake.KnockOut();
        Assert.Equal(shake.knockOutStrength, rig.ShakeLeft);
        // Waits for the view to be still, so that the next strength read belongs to the cut alone.
        game.RunUntil(() => !rig.IsShaking, 60);

        game.Snake.CutLowerParts(game.Snake.physicalPartIdForFirstVisualPart + 3, true);
        Assert.Equal(shake.cutStrength, rig.ShakeLeft);
        game.RunUntil(() => !rig.IsShaking, 60);
        game.Snake.Die(Quillbrook.Game.Snake.EnumDeathReason.Pit);
        Assert.Equal(shake.deathStrength, rig.ShakeLeft);
        game.RunUntil(() => !rig.IsShaking, 60);
        game.Snake.CutLowerParts(game.Snake.physicalPartIdForFirstVisualPart + 1, true);
        Assert.False(rig.IsShaking);
    }
}
