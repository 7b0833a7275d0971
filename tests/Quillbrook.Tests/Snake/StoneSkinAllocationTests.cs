using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Snake;
using Quillbrook.Tests.Ads;
using Quillbrook.Tests.Gameplay;

namespace Quillbrook.Tests.Snake;

/// <summary>
/// The stone skin (after a revival, or charged by apples) switching on and running out: its listeners (the snake's
/// timer, the zones' look, the sky's fade, the progress bar) start calls and fades whose delegates are made with
/// the scene, so even the first stone skin of the process allocates nothing. Run alone, this is that first one.
/// </summary>
[Collection(FirstUseAllocationGroup.Name)]
public sealed class StoneSkinAllocationTests
{
    [Fact]
    public void The_stone_skin_switching_on_and_running_out_allocates_nothing()
    {
        using var game = AdsGame.Scripted(new ScriptedAdNetwork { RewardedReady = true, InterstitialReady = true });
        game.Snake.StartSession();
        game.Level.levelLength = 1000f;
        // Past the first blocks and the advertisements' first loads, which are no part of this.
        game.Frames(400);
        var probe = new AllocationProbe();
        game.Host.AllocationProbe = probe;
        probe.Enter();
        game.Snake.ChangeStoneSkinState(true);
        probe.Exit("StoneSkin", typeof(Snake_Master));
        int frames = (int)((game.Refs.scene.snake.settings.stoneSkinDuration + 1f) / AdsGame.Frame);
        for (int i = 0; i < frames; i++)
        {
            game.Host.Update(AdsGame.Frame);
            if (probe.FrameCollected) probe.DiscardFrame();
        }
        Assert.False(game.Snake.hasStoneSkin);
        Assert.True(probe.TotalBytes == 0, probe.Report(frames));
    }
}
