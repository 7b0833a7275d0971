/*
 * Checks the snake's arithmetic on plain numbers, without starting a game. Slots count down the
 * column from 0 at the top, so the lowest slot number is the highest stand. The last tests tie
 * these rules to the content: the skeleton must have room for the longest body at its lowest slot,
 * and a shorter one is refused with a message.
 */
using Quillbrook.Engine.Content;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Snake;

public sealed class SnakeRulesTests
{
    /// <summary>
    /// The slot is standing - size - 1 + minOnFloor, never below 0: 6 - 4 - 1 + 2 = 3, while size
    /// 10 gives -3 and so 0.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 2, 3)]
    [InlineData(6, 10, 2, 0)]
    [InlineData(6, 4, 0, 1)]
    public void The_lowest_first_slot_keeps_parts_on_the_floor(int standing, int size, int minOnFloor, int expected) =>
        Assert.Equal(expected, SnakeRules.MinFirstSlot(standing, size, minOnFloor));

    /// <summary>
    /// The bend is at standing - 1, here 5, but a skeleton of 4 parts ends at index 3 and that
    /// limit comes first.
    /// </summary>
    [Theory]
    [InlineData(20, 6, 5)]
    [InlineData(4, 6, 3)]
    public void The_highest_first_slot_keeps_the_head_at_or_above_the_bend(int parts, int standing, int expected) =>
        Assert.Equal(expected, SnakeRules.MaxFirstSlot(parts, standing));

    /// <summary>
    /// The lower bound is applied before the upper one. In the last row slot 2 is lifted to 7 and
    /// then cut to 5; Math.Clamp would throw there, as its minimum may not exceed its maximum.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 5, 4)]
    [InlineData(1, 3, 5, 3)]
    [InlineData(7, 3, 5, 5)]
    [InlineData(2, 7, 5, 5)] // a long snake: the lower bound is past the upper one, the head stays at the bend
    public void The_first_slot_is_kept_within_its_bounds_and_the_upper_one_wins(int slot, int min, int max, int expected) =>
        Assert.Equal(expected, SnakeRules.ClampFirstSlot(slot, min, max));

    [Theory]
    [InlineData(7, 6, true)]
    [InlineData(6, 6, false)] // the first ground slot still cuts
    [InlineData(2, 6, false)]
    public void Only_contacts_beyond_the_first_ground_slot_are_horizontal(int part, int standing, bool horizontal) =>
        Assert.Equal(horizontal, SnakeRules.IsHorizontalContact(part, standing));

    /// <summary>
    /// With sensitivity 10 and an edge at 2, 1.8 + 0.05 * 10 = 2.3 is held at 2, and likewise on
    /// the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 0.5f)]
    [InlineData(1.8f, 0.05f, 2f)]
    [InlineData(-1.8f, -0.05f, -2f)]
    [InlineData(2f, 0.3f, 2f)]
    public void The_sideways_target_moves_by_the_sensitivity_and_stops_at_the_edge(float from, float drag, float expected) =>
        Assert.Equal(expected, SnakeRules.MoveTarget(from, drag, 10f, 2f), 5);

    /// <summary>
    /// The product is cut, not floored: -0.25 * 10 = -2.5 gives -2, so the part left over keeps the
    /// drag's sign.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 0)]
    [InlineData(0.12f, 1)]
    [InlineData(-0.25f, -2)]
    [InlineData(-0.05f, 0)]
    [InlineData(0.35f, 3)]
    public void Whole_slots_round_towards_zero(float stored, int expected) =>
        Assert.Equal(expected, SnakeRules.WholeSlots(stored, 10f));

    /// <summary>
    /// The lowest first slot is 5, so a body of 20 takes slots 5 to 24, which needs 25 parts.
    /// </summary>
    [Theory]
    [InlineData(25, 6, 20, true)]
    [InlineData(24, 6, 20, false)]
    public void The_skeleton_must_reach_every_slot_the_body_can(int parts, int standing, int maxParts, bool ok) =>
        Assert.Equal(ok, SnakeRules.SkeletonIsLongEnough(parts, standing, maxParts));

    [Fact]
    public void A_short_skeleton_stops_the_game_with_both_files_and_their_fields()
    {
        var settings = new SnakeSettings { maxParts = 20, minPartsOnFloor = 2, raiseUpDownSensitivity = 1 };
        // One part short of the 25 needed, the nearest failing case.
        var layout = new SnakeSkeletonLayout { physicalPartsCount = 24, standingPhysicalPartsCount = 6, startVisualParts = 4, physicalPartIdForFirstVisualPart = 4 };

        var e = Assert.Throws<ContentException>(() =>
            SnakeContentCheck.CheckSkeletonLength("content/Settings/SnakeSettings.json", settings, "content/Snake/Skeleton.json", layout));

        Assert.Equal("content/Snake/Skeleton.json: physicalPartsCount: 24 is too short for content/Settings/SnakeSettings.json: " +
            "maxParts 20 with standingPhysicalPartsCount 6 (needs at least 25)", e.Message);
    }
}
