using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Snake;
using Quillbrook.Tests.Ads;
using Quillbrook.Tests.Gameplay;

namespace Quillbrook.Tests.Snake;

/// <summary>A death the continue offer undoes: the falling chain, its contacts and the revival allocate nothing, and the revived snake is as it was.</summary>
[Collection(FirstUseAllocationGroup.Name)]
public sealed class DeathAllocationTests
{
    private const int Deaths = 4;

    [Theory]
    [InlineData(EnumDeathReason.Pit)]
    [InlineData(EnumDeathReason.DangerZone)]
    public void A_death_its_fall_and_the_revival_allocate_nothing_once_the_physics_has_seen_two(EnumDeathReason reason)
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        network.Calls.Capacity = 4096;
        using var game = AdsGame.Scripted(network);
        for (int i = 0; i < 4096; i++) game.Log.Write(new LogLine(LogLevel.Debug, "room"));
        game.Log.Clear();
        game.Snake.StartSession();
        game.Frames(5);
        game.Level.levelLength = 1000f;
        var probe = new AllocationProbe();
        var bytes = new long[Deaths];
        var reports = new string[Deaths];
        for (int death = 0; death < Deaths; death++)
        {
            game.Host.AllocationProbe = probe;
            probe.Clear();
            probe.Enter();
            game.Snake.Die(reason);
            probe.Exit("Die", typeof(Snake_Master));
            // The chain falls onto the road and settles while the offer is up.
            PlayFrames(game, 90, probe);
            Assert.True(game.Snake.visualParts[0].GetComponent<RigidBody>() is { IsSimulated: true });
            // The offer's own first use is not the death's (see ResurrectOfferAllocationTests): its answer is left out.
            game.Host.AllocationProbe = null;
            game.Offer.resurrectRewardBtn.Click();
            network.Rewarded.RaiseDisplayed("r");
            network.Rewarded.RaiseRewardReceived("r", "reward", 1);
            network.Rewarded.RaiseHidden("r");
            Assert.Equal(EnumDeathReason.None, game.Snake.deathReason);
            game.Host.AllocationProbe = probe;
            PlayFrames(game, 60, probe);
            bytes[death] = probe.TotalBytes;
            reports[death] = probe.Report(150);
        }
        // The first two switch-overs of a body from dynamic to static and back grow a few hundred bytes inside the
        // physics engine (and the first death is the offer's first too); from then on a death makes nothing.
        Assert.True(bytes[2] == 0 && bytes[3] == 0,
            $"the deaths allocated {string.Join(", ", bytes)} bytes; the third:\n{reports[2]}\nthe fourth:\n{reports[3]}");
    }

    [Fact]
    public void A_revived_snake_moves_as_it_did_before_its_death_with_its_kept_physics_switched_off()
    {
        var network = new ScriptedAdNetwork { RewardedReady = true };
        using var game = AdsGame.Scripted(network);
        game.Snake.StartSession();
        game.Level.levelLength = 1000f;
        game.Frames(120);
        var parts = game.Snake.visualParts;
        var before = Layout(parts);
        game.Snake.Die(EnumDeathReason.DangerZone);
        game.Frames(60);
        game.Offer.resurrectRewardBtn.Click();
        network.Rewarded.RaiseDisplayed("r");
        network.Rewarded.RaiseRewardReceived("r", "reward", 1);
        network.Rewarded.RaiseHidden("r");
        Assert.Equal(EnumDeathReason.None, game.Snake.deathReason);
        game.Frames(120);
        var after = Layout(parts);
        Assert.Equal(before.Length, after.Length);
        // Each part where the skeleton puts it, just as before: nothing the chain did at death stays with it.
        for (int i = 0; i < before.Length; i++)
            Assert.True(System.Numerics.Vector3.Distance(before[i], after[i]) < 1e-3f, $"part {i} stands at {after[i]} from the head, was {before[i]}");
        for (int i = 0; i < parts.Count; i++)
        {
            // Kept, but off: no forces, no contacts.
            Assert.True(parts[i].GetComponent<RigidBody>() is { Enabled: false, IsSimulated: false });
            Assert.True(parts[i].GetComponent<SphereCollider>() is { IsActiveAndEnabled: false });
        }
    }

    // Where each part stands from the head.
    private static System.Numerics.Vector3[] Layout(List<SnakeVisualPartRefs> parts)
    {
        var layout = new System.Numerics.Vector3[parts.Count];
        for (int i = 0; i < parts.Count; i++) layout[i] = parts[i].Transform.Position - parts[0].Transform.Position;
        return layout;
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
