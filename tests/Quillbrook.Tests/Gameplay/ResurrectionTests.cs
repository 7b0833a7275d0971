/*
 * Follows the snake's visual parts through death and resurrection. While the snake lives its parts
 * are held, with physics off; Die turns them into a chain of simulated bodies joined by springs,
 * and Resurrect holds them again and moves the skeleton back to the road. IsHeld and IsLoose tell
 * the two states apart. The reason passed to Die decides both the forward push and the offset used
 * on the way back.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class ResurrectionTests
{
    private static SnakeWorld World() => new(
        new SnakeSettings
        {
            deathImpulseZ = 3f, resurrectOffset = new Vector3(0f, 0.5f, -2f), resurrectOffsetWhenDiedAtPit = new Vector3(0f, 1f, -6f),
            stoneSkinDuration = 5f, maxParts = 12, delayBeforeGrowing = 0.1f, newPartScaleTime = 0.1f
        },
        addComponents: o => { o.AddComponent<Snake_Resurrection>(); o.AddComponent<Snake_StoneSkin>(); o.AddComponent<Snake_EatApple>(); });

    /// <summary>
    /// A missing body or collider counts as held, and so does one that is switched off; a body must
    /// also be out of the simulation.
    /// </summary>
    private static bool IsHeld(SnakeVisualPartRefs part) =>
        part.GetComponent<RigidBody>() is null or { Enabled: false, IsSimulated: false } && part.GetComponent<SphereCollider>() is null or { Enabled: false };

    /// <summary>
    /// Stricter than the opposite of IsHeld: both components must exist, the body simulated and the
    /// collider solid rather than a trigger.
    /// </summary>
    private static bool IsLoose(SnakeVisualPartRefs part) =>
        part.GetComponent<RigidBody>() is { IsSimulated: true } && part.GetComponent<SphereCollider>() is { IsTrigger: false };

    [Theory]
    [InlineData(EnumDeathReason.DangerZone, true)]
    [InlineData(EnumDeathReason.Pit, false)]
    public void At_death_the_body_falls_as_a_loose_chain_pushed_forward_only_at_a_danger_zone(EnumDeathReason reason, bool pushed)
    {
        using var world = World();
        var parts = world.Snake.visualParts;
        // Copies the positions, since the parts themselves start falling after Die.
        var before = parts.ConvertAll(p => p.Transform.Position);
        var head = before[0];
        world.Snake.Die(reason);

        Assert.All(parts, p => Assert.True(IsLoose(p)));
        Assert.Equal(head, world.Body.deathPS!.Transform.Position);
        Assert.True(world.Body.deathPS.Count > 0);
        world.Run(0.5f);
        Assert.True(parts[0].Transform.Position.Y < before[0].Y - 0.3f);
        float meanForward = 0f;
        // Averages the forward movement over the whole chain, so that the swing of a single part
        // does not decide the result.
        for (int i = 0; i < parts.Count; i++) meanForward += (parts[i].Transform.Position.Z - before[i].Z) / parts.Count;
        if (pushed) Assert.True(meanForward > 0.5f, $"moved {meanForward}");
        else Assert.InRange(meanForward, -0.2f, 0.2f);
    }

    /// <summary>
    /// X is kept and the offset's Z is added, so z 30 becomes 24 after a pit and 28 after a danger
    /// zone. Y is the offset's own height, not added to the -4 where the snake died.
    /// </summary>
    [Theory]
    [InlineData(EnumDeathReason.Pit, 1f, -6f)]
    [InlineData(EnumDeathReason.DangerZone, 0.5f, -2f)]
    public void A_resurrection_holds_the_parts_again_puts_the_skeleton_back_by_the_reasons_offset_and_turns_stone(
        EnumDeathReason reason, float y, float dz)
    {
        using var world = World();
        world.Body.physicalPartsParent.Position = new Vector3(1.5f, -4f, 30f);
        world.Snake.Die(reason);
        // Gives the loose parts time to fall, so that there is something for Resurrect to undo.
        world.Run(0.3f);
        world.Snake.Resurrect();

        Assert.All(world.Snake.visualParts, p => Assert.True(IsHeld(p)));
        Assert.Equal(new Vector3(1.5f, y, 30f + dz), world.Body.physicalPartsParent.Position);
        Assert.True(world.Snake.hasStoneSkin);
        Assert.Equal(EnumDeathReason.None, world.Snake.deathReason);
        // A part still simulated would have moved after another 0.3 seconds; a held one stays
        // exactly where it is.
        var frozen = world.Snake.visualParts[3].Transform.Position;
        world.Run(0.3f);
        Assert.Equal(frozen, world.Snake.visualParts[3].Transform.Position);
    }

    [Fact]
    public void At_death_every_part_and_one_grown_during_the_run_is_held_by_a_spring_to_the_part_before()
    {
        using var world = World();
        world.Snake.EatApple();
        // Just the 0.1 delay plus the 0.1 scaling time, which turns the eight starting parts into
        // nine.
        world.Run(0.2f);
        var parts = world.Snake.visualParts;
        Assert.Equal(9, parts.Count);
        Assert.All(parts, p => Assert.True(IsHeld(p)));
        world.Snake.Die(EnumDeathReason.Pit);
        // The head starts the chain, so it has no part before it to hang from.
        Assert.Null(parts[0].GetComponent<SpringJoint>());
        for (int i = 1; i < parts.Count; i++)
            Assert.Same(parts[i - 1].GetComponent<RigidBody>(), parts[i].GetComponent<SpringJoint>()!.ConnectedBody);
        world.Run(1f);
        // The chain sags but holds together: neighbours stay near their spacing.
        for (int i = 1; i < parts.Count; i++)
            Assert.InRange(Vector3.Distance(parts[i].Transform.Position, parts[i - 1].Transform.Position), 0.2f, 2.5f);
    }
}
