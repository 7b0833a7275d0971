using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Snake;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Gameplay;

namespace Quillbrook.Tests.Ads;

/// <summary>What the resurrect offer costs a frame once it has been offered in the process: nothing.</summary>
[Collection(FirstUseAllocationGroup.Name)]
public sealed class ResurrectOfferAllocationTests
{
    [Fact]
    public void A_second_and_third_offer_with_the_snake_brought_back_allocate_nothing()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        // The test network writes down every call; room made now keeps its list out of the count.
        network.Calls.Capacity = 4096;
        using var game = AdsGame.Scripted(network);
        // So does the test's log capture, which keeps every line the game logs (an advertisement's are debug lines).
        for (int i = 0; i < 4096; i++) game.Log.Write(new LogLine(LogLevel.Debug, "room"));
        game.Log.Clear();
        var settings = game.Refs.scene.level.settings.resurrectView;
        game.Snake.StartSession();
        game.Frames(5);
        game.Level.levelLength = 1000f;
        var bytes = new long[3];
        var reports = new string[3];
        // The probe books every call into the game; its sum is what the offer allocated, its own bookkeeping left out.
        var probe = new AllocationProbe();
        game.Host.AllocationProbe = probe;
        for (int offer = 0; offer < 3; offer++)
        {
            // The death itself is not the offer's: it gives every part of the body a physics body, a sphere and a
            // spring (the chain that falls), which the physics world takes in at its next step.
            game.Host.AllocationProbe = null;
            game.Snake.Die(EnumDeathReason.Pit);
            game.Frames(1);
            game.Host.AllocationProbe = probe;
            probe.Clear();
            Assert.True(game.Views.IsActive(EnumView.Resurrect), $"offer {offer + 1} did not come");
            // Up, its ring draining, the bar filling, the pulses and the no-thanks button, short of running out.
            int frames = (int)((settings.showViewDelay + settings.noThanksViewDelay + 0.5f) / AdsGame.Frame);
            PlayFrames(game, frames, probe);
            Assert.True(game.Offer.noThanksView.IsShown, $"offer {offer + 1} has no no-thanks button yet");
            Assert.InRange(game.Offer.timeLeftImage.FillAmount, 0.05f, 0.95f);

            PlayFrames(game, 1, probe);
            game.Offer.resurrectRewardBtn.Click();
            network.Rewarded.RaiseDisplayed("r");
            network.Rewarded.RaiseRewardReceived("r", "reward", 1);
            network.Rewarded.RaiseHidden("r");
            Assert.Equal(EnumDeathReason.None, game.Snake.deathReason);
            Assert.True(game.Snake.hasStoneSkin);
            bytes[offer] = probe.TotalBytes;
            reports[offer] = probe.Report(frames + 1);
            game.Frames(60);
        }
        Assert.True(bytes[1] == 0 && bytes[2] == 0,
            $"the offers allocated {string.Join(", ", bytes)} bytes; the second:\n{reports[1]}\nthe third:\n{reports[2]}");
    }

    // Frames a collection ran in are left out: they read bytes no code asked for.
    private static void PlayFrames(AdsGame game, int frames, AllocationProbe probe)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Host.Update(AdsGame.Frame);
            if (probe.FrameCollected) probe.DiscardFrame();
        }
    }
}
