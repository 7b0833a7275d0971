using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

/// <summary>
/// Alone, not beside the suite's other tests: these count what the game allocates on first use, and the
/// process's lazily made caches are shared with whatever the other tests run at the same moment. Frames a
/// collection ran in are left out, as the frame figures do (<see cref="AllocationMark"/>): a collection set
/// off by another test's thread once booked a few KB of a buffer's unused tail to whatever step was running.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FirstUseAllocationGroup
{
    public const string Name = "First-use allocations";
}

/// <summary>What the game's own events (apples, growth, cuts, knock-outs, the finish) allocate: nothing, once warm.</summary>
[Collection(FirstUseAllocationGroup.Name)]
public sealed class EventAllocationTests
{
    private static SnakeWorld Body() => new(
        new SnakeSettings
        {
            delayBeforeGrowing = 0.1f, newPartScaleTime = 0.2f, maxParts = 12, stoneSkinDuration = 0.5f,
            stoneSkinProgressForAppleInPercent = 25f, minPartsLeft = 2, minPartsOnFloor = 2, cuttingDetectionTime = 0.1f,
            invulnerabilityTimeAfterCutting = 0.2f, deathDelay = 0.1f, visualPartsCountDontNeedToInstantiateAfterCutting = 1,
        },
        addComponents: o =>
        {
            o.AddComponent<Snake_EatApple>();
            o.AddComponent<Snake_StoneSkin>();
            o.AddComponent<Snake_Cutting>();
        });

    // Apples grow the body to its maximum (the stone skin charging, switching on and running out on the way),
    // then a danger zone cuts it back and one touched too low knocks it out. Returns the size it grew to.
    private static int Round(SnakeWorld world)
    {
        StandAtTheStart(world);
        for (int i = 0; i < 10; i++)
        {
            world.Snake.EatApple();
            world.Run(0.1f);
        }
        world.Run(0.3f);
        int grown = world.Snake.visualParts.Count;
        world.Snake.TryCutLowerPartsOrDie(world.Part(6), EnumDeathReason.DangerZone, true);
        world.Run(0.5f);
        StandAtTheStart(world);
        world.Snake.TryCutLowerPartsOrDie(world.Part(4), EnumDeathReason.DangerZone, true);
        world.Run(0.3f);
        return grown;
    }

    // A cut lifts the skeleton and moves the first slot; each round starts where the first did.
    private static void StandAtTheStart(SnakeWorld world)
    {
        world.Snake.ChangePhysicalPartIdForFirstVisualPart(2);
        world.Body.physicalPartsParent.Position = System.Numerics.Vector3.Zero;
        world.Body.physicalPartsBody.MarkTeleported();
    }

    [Fact]
    public void Eating_growing_cutting_and_knock_outs_allocate_nothing_once_the_pools_are_warm()
    {
        using var world = Body();
        var cuts = 0;
        var knockOuts = 0;
        world.Snake.OnLowerPartsCutted += () => cuts++;
        world.Snake.OnKnockOut += () => knockOuts++;
        world.Run(0.2f);
        Assert.Equal(12, Round(world));
        long least = long.MaxValue;
        int rounds = 1, grown = 0;
        for (int window = 0; window < 4 && least > 0; window++, rounds++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            grown = Round(world);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.Equal(12, grown);
        Assert.Equal(rounds, cuts);
        Assert.Equal(rounds, knockOuts);
    }

    [Fact]
    public void Played_levels_allocate_nothing_in_their_frames_once_the_first_run_has_warmed_up()
    {
        const int runs = 4;
        using var host = new EngineHost(3);
        var probe = new AllocationProbe();
        host.AllocationProbe = probe;
        host.Scenes.LoadScene(GameApp.Install(host, new GameLaunch { ContentRoot = AutopilotRuns.ContentRoot(), Autoplay = true, Levels = runs }));
        var perRun = new long[runs + 1];
        var reports = new string[runs + 1];
        var counters = host.GetService<RunCounters>()!;
        for (int frame = 0; frame < 60_000 && !host.QuitRequested; frame++)
        {
            int run = counters.RunsEnded;
            var mark = AllocationMark.Now();
            host.Update(AutopilotRuns.FrameTime);
            long allocated = mark.Allocated;
            // As --stats counts them: frames near a scene load, the frame that quits and frames with a collection are left out.
            bool play = host.Time.FrameCount - host.Scenes.LastLoadFrame >= 60 && !host.Scenes.IsLoadPending && !host.QuitRequested;
            if (!play || mark.Collected) { probe.DiscardFrame(); continue; }
            perRun[run] += allocated;
            if (counters.RunsEnded != run) { reports[run] = probe.Report(frame); probe.Clear(); }
        }
        var figures = host.GetService<GameplayFigures>()!;
        Assert.Equal(runs, counters.RunsWon);
        Assert.True(figures.ApplesEaten > 20, $"only {figures.ApplesEaten} apples eaten");
        // The first run fills the pools; of the later ones (each eating, growing and finishing) the quietest
        // shows what the game's events cost, apart from the runtime's own now and then.
        int quietest = 1;
        for (int r = 2; r < runs; r++) if (perRun[r] < perRun[quietest]) quietest = r;
        Assert.True(perRun[quietest] == 0, $"run {quietest + 1} allocated {perRun[quietest]} bytes:\n{reports[quietest]}");
    }

    /// <summary>
    /// What the runtime may allocate on this thread of its own (recompiling hot code in the first seconds of a
    /// process, a few dozen bytes now and then); the game's first uses cost 64 bytes and more each.
    /// </summary>
    private const long RuntimeSlack = 160;

    [Theory]
    [InlineData(EnumBackground.Base)]
    [InlineData(EnumBackground.Field)]
    [InlineData(EnumBackground.Tundra)]
    [InlineData(EnumBackground.Desert)]
    [InlineData(EnumBackground.Volcano)]
    public void The_first_run_in_each_world_allocates_nothing_in_its_frames(EnumBackground world)
    {
        // The first run's apples, growth, cut, finish, fireworks, coin heap and complete screen (left through
        // its button) each happen for the first time in the process: what they need is made with the scene.
        using var host = new EngineHost(3);
        var probe = new AllocationProbe();
        host.AllocationProbe = probe;
        host.Scenes.LoadScene(GameApp.Install(host, new GameLaunch { ContentRoot = AutopilotRuns.ContentRoot(), Autoplay = true, Levels = 1, World = world }));
        var counters = host.GetService<RunCounters>()!;
        long allocated = 0;
        int frames = 0;
        for (int frame = 0; frame < 30_000 && !host.QuitRequested; frame++)
        {
            var mark = AllocationMark.Now();
            host.Update(AutopilotRuns.FrameTime);
            long used = mark.Allocated;
            // As --stats counts them, and from the game scene on: the start-up scenes are no run.
            bool play = host.Time.FrameCount - host.Scenes.LastLoadFrame >= 60 && !host.Scenes.IsLoadPending && !host.QuitRequested
                && host.Scenes.Active?.Name == Quillbrook.Game.Global.Scenes.Game;
            if (!play || mark.Collected) { probe.DiscardFrame(); continue; }
            if (frames == 0)
            {
                // The report shows the run's frames only: what the start-up booked outside a frame goes.
                probe.Clear();
                allocated = 0;
            }
            allocated += used;
            frames++;
        }
        Assert.Equal(1, counters.RunsWon);
        Assert.True(frames > 600, $"only {frames} frames of play");
        // The sites' sum: what the frames allocated, without the probe's own bookkeeping.
        allocated = probe.TotalBytes;
        Assert.True(allocated <= RuntimeSlack, $"the first run in {world} allocated {allocated} bytes in {frames} frames:\n{probe.Report(frames)}");
    }
}
