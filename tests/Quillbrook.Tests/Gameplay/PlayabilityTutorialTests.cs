/*
 * Checks the tutorial levels in two ways. The first test loads each level and sorts its obstacle
 * and pit boxes with the autopilot's own height rules, to see that only the intended lesson is in
 * the way. The others let the autopilot play from the start at a given skill and count wins and
 * losses.
 */
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Autopilot;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Gameplay;

/// <summary>
/// The tutorial: the three hand-made levels each teach one thing with something besides apples on the road,
/// and each lesson is needed: a snake that never steers or raises gets no further than the first.
/// </summary>
public sealed class PlayabilityTutorialTests
{
    /// <summary>
    /// The shipped settings supply overheadBottom, so an obstacle counts as overhead here by the
    /// same limit the shipped autopilot has.
    /// </summary>
    private static readonly AutopilotSettings Settings = TestGame.ShippedRecord<AutopilotSettings>(AutopilotGameSceneBuilder.SettingsPath);

    private static IEnumerable<BoxCollider> ObstacleBoxes(LevelBlockRefs block) =>
        block.dangerZones.SelectMany(z => z.obstacles).Select(o => o.trigger!.GetComponent<BoxCollider>()!);

    private static IEnumerable<BoxCollider> PitBoxes(LevelBlockRefs block) => block.pits.Select(p => p.GetComponent<BoxCollider>()!);

    [Theory]
    [InlineData(0, "steering")]
    [InlineData(1, "raising over")]
    [InlineData(2, "lowering under")]
    public void Each_hand_made_level_teaches_its_one_thing_and_is_more_than_a_line_of_apples(int level, string lesson)
    {
        using var game = TestGame.Start(completed: level);
        // The first and last blocks are left out, so only those between must have apples.
        var blocks = game.Level.levelBlocks.Skip(1).SkipLast(1).ToList();
        // The snake's sideways limit is the measure of the road: a pit that spans it cannot be
        // steered round.
        float road = game.Refs.scene.snake.settings.maxPartOffsetX;
        var obstacles = blocks.SelectMany(ObstacleBoxes).ToList();
        var pits = blocks.SelectMany(PitBoxes).ToList();

        Assert.Equal(EnumDifficulty.Tutorial, game.Level.difficulty);
        Assert.All(blocks, b => Assert.NotEmpty(b.apples));
        // The checks below that a list is empty or lacks something would also pass on a level of
        // bare apples; this one rules that out.
        Assert.NotEmpty(obstacles.Concat(pits));
        switch (lesson)
        {
            case "steering":
                // Zones in the way to steer round, nothing that kills and nothing to raise or lower for.
                Assert.Empty(pits);
                Assert.DoesNotContain(obstacles, o => AutopilotHeights.IsOverhead(o, Settings.overheadBottom));
                break;
            case "raising over":
                // One pit across the whole road is enough to force a raise; the other pits may be
                // narrower.
                Assert.Contains(pits, p => AutopilotHeights.SpansRoad(p, road));
                Assert.DoesNotContain(obstacles, o => AutopilotHeights.IsOverhead(o, Settings.overheadBottom));
                break;
            case "lowering under":
                // Needed because Assert.All passes on an empty list.
                Assert.NotEmpty(obstacles);
                Assert.All(obstacles, o => Assert.True(AutopilotHeights.IsOverhead(o, Settings.overheadBottom)));
                Assert.Empty(pits);
                break;
        }
    }

    /// <summary>
    /// At full skill three runs must give three wins; at half skill up to three of the six runs may
    /// be lost.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 3)]
    [InlineData(0.5f, 3, 6)]
    public void A_player_who_steers_and_raises_gets_through_the_tutorial(float skill, int levels, int runsAllowed)
    {
        var outcome = AutopilotRuns.Play(seed: 31, runsAllowed, skill, EnumDifficulty.None);
        Assert.True(outcome.Won >= levels, $"won {outcome.Won} of {outcome.Runs}; lost in {outcome.Losses}");
        Assert.Empty(outcome.Errors);
    }

    [Fact]
    public void A_snake_that_never_steers_or_raises_passes_the_steering_lesson_but_not_the_chasm()
    {
        // Of the four runs the first is won and the other three are lost, each in Block0, so no
        // later try gets any further.
        var outcome = AutopilotRuns.Play(seed: 31, levels: 4, skill: 0f, EnumDifficulty.None);
        Assert.Equal(1, outcome.Won);
        Assert.Equal(3, outcome.Lost);
        Assert.Equal(3, outcome.LossesByBlock["Block0"]);
    }
}
