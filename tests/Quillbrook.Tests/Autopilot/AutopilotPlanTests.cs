using Quillbrook.Game.Autopilot;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Autopilot;

public sealed class AutopilotPlanTests
{
    private static readonly AutopilotSettings Settings = TestGame.ShippedRecord<AutopilotSettings>(AutopilotGameSceneBuilder.SettingsPath);
    private static readonly List<LevelBlockRefs> NoBlocks = [];

    // Each run's bot is new with its scene: its first frame of play must not make the lane tables.
    [Fact]
    public void A_new_plan_chooses_its_first_lane_without_allocating()
    {
        var warm = new AutopilotPlan(Settings);
        warm.ChooseLane(NoBlocks, 0, 0f, 0.3f, 2.2f, out _);
        var plan = new AutopilotPlan(Settings);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float lane = plan.ChooseLane(NoBlocks, 0, 0f, 0.3f, 2.2f, out _);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Nothing ahead: the lane nearest the snake and the centre wins (the middle one of an odd count).
        Assert.Equal(0f, lane, 1e-5f);
    }

    [Theory]
    [InlineData(1, 0.9f, 0f)]
    [InlineData(3, 1.9f, 2.2f)]
    [InlineData(5, 1.2f, 1.1f)]
    public void A_lane_count_changed_after_the_plan_is_made_is_the_one_planned_with(int lanes, float currentX, float expected)
    {
        var plan = new AutopilotPlan(Settings) { laneCount = lanes };
        Assert.Equal(expected, plan.ChooseLane(NoBlocks, 0, 0f, currentX, 2.2f, out _), 1e-5f);
    }
}
