using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Views;
using static Quillbrook.Game.Missions.EnumMission;

namespace Quillbrook.Tests.Missions;

public sealed class MissionsAllocationTests
{
    /// <summary>Plays the display of a won level with every bar moving and the first one paying; returns the bytes its frames allocated.</summary>
    private static long PlayDisplay(MissionsGame m, AllocationProbe probe)
    {
        m.Restart(3, [CollectApples, CutSnake, GetStoneSkins, CompleteLevels], (CollectApples, 0), (CutSnake, 0), (GetStoneSkins, 0));
        var tally = m.Hub.sessionMissionProgresses;
        tally[0].progress = m.Target(CollectApples);
        tally[1].progress = 3;
        tally[2].progress = 2;
        m.Game.Level.FinishLevel();
        m.Game.Refs.masters.views.ShowViews(EnumView.LevelComplete);
        probe.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Game.Frames(60 * 6);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_second_display_allocates_nothing_not_even_the_texts_of_its_counts()
    {
        using var m = new MissionsGame();
        var probe = new AllocationProbe();
        m.Game.Host.AllocationProbe = probe;
        PlayDisplay(m, probe);
        m.Game.Refs.masters.sceneController.RestartScene();
        m.Game.Frames(90);
        long bytes = long.MaxValue;
        string report = "";
        // The quietest of a few tries, as the other allocation tests do: the runtime allocates now and then on its own.
        for (int i = 0; i < 3 && bytes > 0; i++)
        {
            bytes = Math.Min(bytes, PlayDisplay(m, probe));
            report = probe.Report(360);
            m.Game.Refs.masters.sceneController.RestartScene();
            m.Game.Frames(90);
        }
        // The bars' texts, counts included, are made with the scene: the display itself makes nothing.
        Assert.True(bytes <= 0, $"{bytes} bytes:\n{report}");
    }
}
