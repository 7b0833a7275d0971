/*
 * Checks how apples charge the snake's stone skin, when the skin switches on and what ends it. The
 * tests build a small SnakeWorld with Snake_StoneSkin attached, call EatApple or
 * ChangeStoneSkinState on the snake and read its public state. Game time moves only through
 * world.Run, so apples eaten in a row land at the same instant.
 */
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class StoneSkinTests
{
    private static SnakeWorld World(float percentPerApple, int completedSessions) => new(
        new SnakeSettings { stoneSkinProgressForAppleInPercent = percentPerApple, stoneSkinDuration = 5f, maxParts = 12, delayBeforeGrowing = 100f },
        addComponents: o => o.AddComponent<Snake_StoneSkin>(), completedSessions: completedSessions);

    /// <summary>
    /// At 30 percent the fourth apple would make 120: with levels completed the skin starts and the
    /// charge drops to 0, with none completed the charge stops at 100.
    /// </summary>
    public static TheoryData<float, int, float[], bool> Charges => new()
    {
        // percent per apple, completed levels, charge after each apple, stone skin on at the end
        { 25f, 3, [25f, 50f, 75f, 0f, 0f, 0f], true },
        { 30f, 3, [30f, 60f, 90f, 0f, 0f], true },
        { 30f, 0, [30f, 60f, 90f, 100f, 100f, 100f], false },
        { 40f, 1, [40f, 80f, 0f], true },
    };

    [Theory]
    [MemberData(nameof(Charges))]
    public void Apples_charge_the_skin_which_starts_at_a_full_charge_except_in_the_first_level(
        float percentPerApple, int completedSessions, float[] expected, bool stoneAtEnd)
    {
        using var world = World(percentPerApple, completedSessions);
        var raised = new List<float>();
        world.Snake.OnStoneSkinProgressChanged += () => raised.Add(world.Snake.stoneSkinProgressInPercent);
        var seen = new List<float>();
        foreach (float _ in expected)
        {
            world.Snake.EatApple();
            seen.Add(world.Snake.stoneSkinProgressInPercent);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(stoneAtEnd, world.Snake.hasStoneSkin);
        // Apples eaten during the stone skin do not charge and raise nothing.
        int charging = Array.FindIndex(expected, p => p == 0f) + 1;
        // At 25 percent the first zero is at index 3, so four events are expected: the apple that
        // starts the skin raises one, with no second for the reset.
        Assert.Equal(stoneAtEnd ? charging : expected.Length, raised.Count);
    }

    [Fact]
    public void The_skin_switches_on_while_the_old_charge_is_still_stored_and_the_charge_reads_zero_after()
    {
        using var world = World(50f, 2);
        // No charge is negative, so the test also fails if the event is never raised.
        float chargeWhenSwitched = -1f;
        world.Snake.OnChangeStoneSkinState += () => chargeWhenSwitched = world.Snake.stoneSkinProgressInPercent;
        world.Snake.EatApple();
        world.Snake.EatApple();
        Assert.Equal(50f, chargeWhenSwitched);
        Assert.Equal(0f, world.Snake.stoneSkinProgressInPercent);
    }

    [Fact]
    public void Every_part_looks_like_stone_exactly_while_the_skin_is_on_and_the_first_timer_ends_it()
    {
        using var world = World(100f, 2);
        world.Snake.EatApple();
        Assert.All(world.Snake.visualParts, p => Assert.True(p.stoneSkin!.ActiveSelf));

        world.Run(3f);
        world.Snake.ChangeStoneSkinState(false);
        world.Snake.ChangeStoneSkinState(true); // a resurrection while on would not lengthen it either
        Assert.All(world.Snake.visualParts, p => Assert.True(p.stoneSkin!.ActiveSelf));
        // 3 s plus 2.1 s makes 5.1 s, just past the first timer's end at 5 s.
        world.Run(2.1f);
        Assert.False(world.Snake.hasStoneSkin);
        Assert.All(world.Snake.visualParts, p => Assert.False(p.stoneSkin!.ActiveSelf));
        // This skin's own 5 s would last until 10.1 s, so the checks at 7.6 s and 8.1 s bracket
        // the older timer's end.
        world.Snake.ChangeStoneSkinState(true);
        // The timer started at 3 s was never cancelled: it ends this later skin at 8 s.
        world.Run(2.5f);
        Assert.True(world.Snake.hasStoneSkin);
        world.Run(0.5f);
        Assert.False(world.Snake.hasStoneSkin);
    }
}
