/*
 * Checks how eaten apples turn into new tail parts: when they grow, where they appear, how they
 * scale in and what stops them. The snakes start with eight parts, and a part follows its apple
 * after 0.3 s and takes 0.2 s to reach full size. The run lengths step around those two times, so
 * they have to change together with the settings.
 */
using System.Numerics;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class GrowthTests
{
    private static SnakeWorld World(int maxParts = 12, int c = 8) => new(
        new SnakeSettings
        {
            delayBeforeGrowing = 0.3f, newPartScaleTime = 0.2f, maxParts = maxParts, stoneSkinDuration = 10f,
            stoneSkinProgressForAppleInPercent = 10f
        },
        c: c, addComponents: o => { o.AddComponent<Snake_EatApple>(); o.AddComponent<Snake_StoneSkin>(); });

    [Fact]
    public void Two_apples_within_the_delay_grow_two_parts_at_the_next_slots_scaling_in_from_nothing()
    {
        using var world = World();
        var tail = world.Snake.visualParts[^1];
        world.Snake.EatApple();
        world.Run(0.1f);
        world.Snake.EatApple();
        // At 0.25 s neither apple is due. The first grows at 0.3 s and the second, eaten at 0.1 s,
        // at 0.4 s, so the looks at 0.35 s and 0.45 s find nine and then ten parts.
        world.Run(0.15f);
        Assert.Equal(8, world.Snake.visualParts.Count);
        world.Run(0.1f);
        Assert.Equal(9, world.Snake.visualParts.Count);
        var first = world.Snake.visualParts[8];
        Assert.Equal(world.Body.physicalParts[10].Position, first.Transform.Position); // F + C = 2 + 8
        Assert.Same(world.Body.visualPartsParent, first.Transform.Parent);
        Assert.True(first.Transform.LocalScale.X < 1f);
        world.Run(0.1f);
        Assert.Equal(10, world.Snake.visualParts.Count);
        Assert.Equal(world.Body.physicalParts[11].Position, world.Snake.visualParts[9].Transform.Position);
        // The old tail keeps its index, so new parts are appended behind it and not inserted.
        Assert.Same(tail, world.Snake.visualParts[7]);
        // This reaches 0.75 s, past the 0.6 s at which the second part is full size.
        world.Run(0.3f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(Vector3.One, world.Snake.visualParts[9].Transform.LocalScale);
    }

    [Fact]
    public void At_one_below_the_maximum_two_waiting_apples_grow_one_part()
    {
        using var world = World(maxParts: 9);
        world.Snake.EatApple();
        world.Snake.EatApple();
        // Both apples are eaten while the snake has eight of nine parts, so a size check made only
        // at that moment would let both grow.
        world.Run(0.5f);
        Assert.Equal(9, world.Snake.visualParts.Count);
        Assert.True(world.Snake.IsMaxSize());
    }

    [Fact]
    public void An_apple_eaten_just_before_a_death_does_not_grow_the_snake()
    {
        using var world = World();
        world.Snake.EatApple();
        world.Snake.Die(EnumDeathReason.Pit);
        // Runs past the growing delay, so an apple that was still waiting would have shown up.
        world.Run(0.5f);
        Assert.Equal(8, world.Snake.visualParts.Count);
    }

    [Fact]
    public void A_part_grown_during_the_stone_skin_looks_like_stone_and_one_grown_after_does_not()
    {
        using var world = World();
        world.Snake.ChangeStoneSkinState(true);
        world.Snake.EatApple();
        world.Run(0.5f);
        Assert.True(world.Snake.visualParts[^1].stoneSkin!.ActiveSelf);
        // Together with the 0.5 s before, this passes the skin's 10 s, so the next part grows on a
        // bare snake.
        world.Run(10f);
        world.Snake.EatApple();
        world.Run(0.5f);
        Assert.False(world.Snake.visualParts[^1].stoneSkin!.ActiveSelf);
        // Includes the part grown during the stone skin, which must lose its shell along with the
        // older ones.
        Assert.All(world.Snake.visualParts, p => Assert.False(p.stoneSkin!.ActiveSelf));
    }
}
