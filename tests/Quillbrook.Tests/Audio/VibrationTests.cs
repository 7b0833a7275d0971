/*
 * Checks where haptic requests end up: from the game's hub to a recorder put on the host, and from
 * the desktop haptics to a nudge of the camera. The recorder has to be in place before the calls
 * under test, because it lists what is played through it.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.Rendering;
using Quillbrook.Tests.Platform;

namespace Quillbrook.Tests.Audio;

public sealed class VibrationTests
{
    [Theory]
    [InlineData(false, new[] { HapticKind.Selection, HapticKind.LightImpact })]
    [InlineData(true, new HapticKind[0])]
    public void The_haptics_hub_plays_both_kinds_unless_the_player_switched_haptics_off(bool off, HapticKind[] expected)
    {
        using var game = TestGame.Launch().StartGame();
        var haptics = RecordingHaptics.On(game.Host);
        // Switched after the game has started, so the hub must heed the present setting and not
        // one taken at launch.
        GlobalRefs.LocalData.gameSettings.isHapticsOff = off;

        var hub = SceneGameRefs.Masters.vibration;
        hub.PlaySelection();
        hub.PlayLightImpact();

        Assert.Equal(expected, haptics.Played);
    }

    [Fact]
    public void A_cut_and_a_death_reach_the_haptics_hub()
    {
        using var game = TestGame.Launch().StartGame();
        var haptics = RecordingHaptics.On(game.Host);
        var snake = SceneGameRefs.Masters.snake;

        // First id plus count less one is the id of the last visual part: from 2 with five parts,
        // 6.
        snake.CutLowerParts(snake.physicalPartIdForFirstVisualPart + snake.visualParts.Count - 1, spawnCuttedParts: false);
        snake.Die(Quillbrook.Game.Snake.EnumDeathReason.Pit);

        Assert.Equal([HapticKind.Selection, HapticKind.LightImpact], haptics.Played);
    }

    [Fact]
    public void The_desktop_haptic_nudges_the_camera_and_settles_back()
    {
        using var host = new EngineHost();
        var haptics = CameraNudgeHaptics.Install(host);
        var rig = RenderWorld.Of(host).Cameras;

        haptics.Play(HapticKind.LightImpact);
        host.Update(1f / 60);
        Assert.NotEqual(Vector3.Zero, rig.Nudge);
        // Thirty frames give the nudge half a second to die away, and it must end at exactly zero.
        for (int i = 0; i < 30; i++) host.Update(1f / 60);
        Assert.False(haptics.IsPlaying);
        Assert.Equal(Vector3.Zero, rig.Nudge);
    }
}
