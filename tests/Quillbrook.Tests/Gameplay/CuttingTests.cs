/*
 * Checks how Snake_Cutting turns contacts with body parts into a cut, a knock-out, a death or
 * nothing. Tests report contacts through TryCutLowerPartsOrDie, run the clock past the detection
 * time or death delay, and read the outcome from Counts, the remaining parts and the objects left
 * in the scene. A contact at slot j leaves j minus the first visual part's slot, and that number
 * must exceed minPartsLeft for a cut. The lowest contact is stored until it is settled, so several
 * tests check HighestPartToCutId as well.
 */
using System.Numerics;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class CuttingTests
{
    public enum Outcome { Nothing, Cut, KnockOut, Death }

    // S = 6, F = 2, C = 8, minPartsLeft = 2, minPartsOnFloor = 2, one part stood for by the piece.
    private static SnakeSettings Settings() => new()
    {
        minPartsLeft = 2,
        minPartsOnFloor = 2,
        maxParts = 12,
        cuttingDetectionTime = 0.2f,
        invulnerabilityTimeAfterCutting = 0.5f,
        deathDelay = 0.3f,
        cuttedPartOffsetZ = 1f,
        visualPartsCountDontNeedToInstantiateAfterCutting = 1,
        highestPartOffsetForSkeletMoveAfterCutting = -2,
    };

    private static SnakeWorld World() => new(Settings(), addComponents: o => o.AddComponent<Snake_Cutting>());

    private sealed class Counts
    {
        /// <summary>
        /// LastCutFrom starts at -1, which is no slot, so a cut that was never raised can't pass
        /// for one.
        /// </summary>
        public int Cuts, LowerPartsCutted, KnockOuts, Deaths, LastCutFrom = -1;

        public Counts(Snake_Master snake)
        {
            snake.OnCutLowerParts += (from, _) => { Cuts++; LastCutFrom = from; };
            snake.OnLowerPartsCutted += () => LowerPartsCutted++;
            snake.OnKnockOut += () => KnockOuts++;
            snake.OnDie += () => Deaths++;
        }
    }

    /// <summary>
    /// With the first part in slot 2, contact 5 leaves 5 - 2 = 3 parts and is a cut, while contact
    /// 4 leaves 2, not more than minPartsLeft, and ends in a knock-out or a death. After a cut the
    /// last remaining part stands in slot 6: three parts start at slot 4, four at slot 3. The lift
    /// is the rise of that first slot, 4 - 2 = 2. Contact 5 removes five parts, which become one
    /// piece and three copies.
    /// </summary>
    public static TheoryData<int[], EnumDeathReason, bool, Outcome, int, int, int, int, float> Contacts => new()
    {
        // contacts, reason, spawn pieces, outcome, parts left, pieces, loose copies, first slot after, skeleton lift in part spacings
        { [5], EnumDeathReason.DangerZone, true, Outcome.Cut, 3, 1, 3, 4, 2f },
        { [6], EnumDeathReason.DangerZone, true, Outcome.Cut, 4, 1, 2, 3, 1f },
        { [6, 5], EnumDeathReason.DangerZone, true, Outcome.Cut, 3, 1, 3, 4, 2f },
        { [5, 6], EnumDeathReason.DangerZone, true, Outcome.Cut, 3, 1, 3, 4, 2f },
        { [5], EnumDeathReason.Pit, false, Outcome.Cut, 3, 0, 0, 4, 2f },
        { [4], EnumDeathReason.DangerZone, true, Outcome.KnockOut, 8, 0, 0, 2, 0f },
        { [4], EnumDeathReason.Pit, false, Outcome.Death, 8, 0, 0, 2, 0f },
        { [6, 4], EnumDeathReason.DangerZone, true, Outcome.KnockOut, 8, 0, 0, 2, 0f },
        { [7], EnumDeathReason.DangerZone, true, Outcome.Nothing, 8, 0, 0, 2, 0f },
        { [7, 9], EnumDeathReason.Pit, false, Outcome.Nothing, 8, 0, 0, 2, 0f },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Contacts_gathered_over_the_detection_time_end_in_one_cut_knock_out_death_or_nothing(
        int[] contacts, EnumDeathReason reason, bool spawn, Outcome outcome, int partsLeft, int pieces, int copies,
        int firstSlot, float lift)
    {
        using var world = World();
        var counts = new Counts(world.Snake);
        foreach (int j in contacts)
        {
            world.Snake.TryCutLowerPartsOrDie(world.Part(j), reason, spawn);
            // One frame between contacts keeps them in different frames but well inside the 0.2 s
            // detection time, so they count towards the same cut.
            world.Run(SnakeWorld.FrameTime);
        }
        // Longer than detection time and death delay together (0.2 + 0.3 s), so nothing is still
        // pending when the results are read.
        world.Run(1f);

        Assert.Equal(outcome == Outcome.Cut ? 1 : 0, counts.Cuts);
        Assert.Equal(outcome == Outcome.KnockOut ? 1 : 0, counts.KnockOuts);
        Assert.Equal(outcome == Outcome.Death ? 1 : 0, counts.Deaths);
        // A knock-out must leave the death reason at None even though the contact brought one.
        Assert.Equal(outcome == Outcome.Death ? EnumDeathReason.Pit : EnumDeathReason.None, world.Snake.deathReason);
        Assert.Equal(partsLeft, world.Snake.visualParts.Count);
        Assert.Equal(pieces, world.CountRootsWith<CuttedPartRefs>());
        // Only scene roots are counted, which keeps the parts still on the snake out of the number
        // of loose copies.
        Assert.Equal(copies, world.CountRootsWith<SnakeVisualPartRefs>());
        Assert.Equal(firstSlot, world.Snake.physicalPartIdForFirstVisualPart);
        Assert.Equal(lift * world.Layout.spacing, world.Body.physicalPartsParent.Position.Y, 4);
        // The lowest contact decides where the cut is made, whatever the order: both 6, 5 and 5, 6
        // cut at 5.
        if (outcome == Outcome.Cut) Assert.Equal(contacts.Min(), counts.LastCutFrom);
    }

    /// <summary>
    /// The depth is judged again when the cut falls due, with the slot of that moment. Contact 6
    /// with the first slot at 4 leaves 2 parts, too few; with the first slot at 3 it leaves 3 and
    /// is still a cut.
    /// </summary>
    public static TheoryData<int, EnumDeathReason, int, Outcome, int> LoweredWhileCutPending => new()
    {
        // contact, reason, first slot after lowering, outcome, parts left
        { 5, EnumDeathReason.DangerZone, 5, Outcome.KnockOut, 8 },
        { 5, EnumDeathReason.Pit, 5, Outcome.Death, 8 },
        { 6, EnumDeathReason.DangerZone, 4, Outcome.KnockOut, 8 },
        { 6, EnumDeathReason.Pit, 3, Outcome.Cut, 3 },
    };

    [Theory]
    [MemberData(nameof(LoweredWhileCutPending))]
    public void A_cut_that_would_leave_too_few_parts_when_it_falls_due_becomes_a_knock_out_or_a_death(
        int contact, EnumDeathReason reason, int loweredTo, Outcome outcome, int partsLeft)
    {
        using var world = World();
        var counts = new Counts(world.Snake);
        world.Snake.TryCutLowerPartsOrDie(world.Part(contact), reason, reason == EnumDeathReason.DangerZone);
        world.Run(0.1f);
        world.Snake.ChangePhysicalPartIdForFirstVisualPart(loweredTo); // the player lowers the snake
        world.Run(0.15f);
        Assert.Equal(0, counts.KnockOuts + counts.Deaths); // the death delay runs from when the cut fell due

        // The clock now stands at 0.55 s, past 0.2 s of detection and 0.3 s of death delay.
        world.Run(0.3f);
        Assert.Equal(outcome == Outcome.Cut ? 1 : 0, counts.Cuts);
        Assert.Equal(outcome == Outcome.KnockOut ? 1 : 0, counts.KnockOuts);
        Assert.Equal(outcome == Outcome.Death ? 1 : 0, counts.Deaths);
        Assert.Equal(partsLeft, world.Snake.visualParts.Count);
        var cutting = world.Snake.GameObject.GetComponent<Snake_Cutting>()!;
        Assert.Equal(Snake_Cutting.NoContact, cutting.HighestPartToCutId);

        if (outcome != Outcome.KnockOut) return;
        // The knocked-out snake can be cut again afterwards: nothing is left pending.
        world.Snake.ChangePhysicalPartIdForFirstVisualPart(2);
        // With the first slot back at 2, contact 6 leaves 6 - 2 = 4 parts, so this is an ordinary
        // cut. A leftover contact or state from the knock-out would prevent it or change its
        // depth.
        world.Snake.TryCutLowerPartsOrDie(world.Part(6), EnumDeathReason.DangerZone, true);
        world.Run(0.5f);
        Assert.Equal(1, counts.Cuts);
        Assert.Equal(4, world.Snake.visualParts.Count);
    }

    /// <summary>
    /// The first contact is a danger zone at 6. A pit at 5 is lower and a pit at 6 is level with
    /// it, and both take over the reason, so the snake dies. A pit at 7 is higher and changes
    /// nothing, which leaves the knock-out.
    /// </summary>
    [Theory]
    [InlineData(EnumDeathReason.Pit, 5, Outcome.Death)]
    [InlineData(EnumDeathReason.Pit, 6, Outcome.Death)]
    [InlineData(EnumDeathReason.Pit, 7, Outcome.KnockOut)]
    public void A_cut_too_deep_when_due_ends_by_the_reason_of_the_contact_at_the_stored_point(
        EnumDeathReason second, int secondAt, Outcome outcome)
    {
        using var world = World();
        var counts = new Counts(world.Snake);
        world.Snake.TryCutLowerPartsOrDie(world.Part(6), EnumDeathReason.DangerZone, true);
        world.Snake.TryCutLowerPartsOrDie(world.Part(secondAt), second, false);
        // Slot 5 leaves 6 - 5 = 1 part or none, so the cut is too deep when it falls due.
        world.Snake.ChangePhysicalPartIdForFirstVisualPart(5);
        world.Run(1f);
        Assert.Equal(0, counts.Cuts);
        Assert.Equal(outcome == Outcome.KnockOut ? 1 : 0, counts.KnockOuts);
        Assert.Equal(outcome == Outcome.Death ? 1 : 0, counts.Deaths);
        Assert.Equal(8, world.Snake.visualParts.Count);
    }

    [Fact]
    public void The_cut_waits_the_detection_time_and_leaves_the_piece_and_copies_ahead_of_the_parts_they_replace()
    {
        using var world = World();
        var counts = new Counts(world.Snake);
        // The positions are copied before the cut, because the parts are gone afterwards. Contact
        // 5 is index 5 - 2 = 3 in the list, and the five parts from there on are the ones removed.
        var removed = world.Snake.visualParts.GetRange(3, 5).ConvertAll(p => p.Transform.Position);
        world.Snake.TryCutLowerPartsOrDie(world.Part(5), EnumDeathReason.DangerZone, true);
        world.Run(0.15f);
        Assert.Equal(0, counts.Cuts);
        world.Run(0.1f);
        Assert.Equal(1, counts.Cuts);
        Assert.Equal(1, counts.LowerPartsCutted);

        // Matches cuttedPartOffsetZ, the distance by which piece and copies are placed ahead.
        var forward = new Vector3(0f, 0f, 1f);
        var piece = Assert.Single(world.ShownRootsWith<CuttedPartRefs>());
        // The piece takes the place of the second removed part and the copies those of the last
        // three, so the first removed part has no object at its own place.
        Assert.Equal(removed[1] + forward, piece.Transform.Position);
        var copies = world.ShownRootsWith<SnakeVisualPartRefs>().Select(r => r.Transform.Position).ToArray();
        Assert.Equal([removed[2] + forward, removed[3] + forward, removed[4] + forward], copies);
    }

    [Fact]
    public void During_the_protection_a_contact_starts_no_cut_but_lowers_the_point_and_can_still_start_a_death()
    {
        using var world = World();
        var counts = new Counts(world.Snake);
        world.Snake.TryCutLowerPartsOrDie(world.Part(7), EnumDeathReason.DangerZone, true); // horizontal, stored
        world.Snake.TryCutLowerPartsOrDie(world.Part(6), EnumDeathReason.DangerZone, true);
        world.Run(0.25f);
        Assert.Equal(1, counts.Cuts); // F is 3 now, C is 4
        var cutting = world.Snake.GameObject.GetComponent<Snake_Cutting>()!;
        // The cut must clear the stored point, or the next contact would be compared with an old
        // one.
        Assert.Equal(Snake_Cutting.NoContact, cutting.HighestPartToCutId);

        // The protection lasts 0.5 s from the cut at 0.2 s, so until 0.7 s. This contact at 0.25 s
        // would leave 6 - 3 = 3 parts and would otherwise be a cut; it is only stored.
        world.Snake.TryCutLowerPartsOrDie(world.Part(6), EnumDeathReason.DangerZone, true);
        world.Run(0.3f);
        Assert.Equal(1, counts.Cuts);
        Assert.Equal(6, cutting.HighestPartToCutId);

        world.Snake.TryCutLowerPartsOrDie(world.Part(5), EnumDeathReason.Pit, false); // 5 - 3 <= 2
        // The pit contact came at 0.55 s, still under protection, and its death is due 0.3 s later
        // at 0.85 s. The run ends at 0.9 s.
        world.Run(0.35f);
        Assert.Equal(1, counts.Cuts);
        Assert.Equal(1, counts.Deaths);
        Assert.Equal(Snake_Cutting.NoContact, cutting.HighestPartToCutId);
    }

    [Fact]
    public void Contacts_during_a_pending_death_and_while_dead_are_ignored()
    {
        using var world = World();
        var counts = new Counts(world.Snake);
        var cutting = world.Snake.GameObject.GetComponent<Snake_Cutting>()!;
        // Contact 4 is too deep from the start, so only the 0.3 s death delay applies. The 0.4 s
        // run below would be too short if the detection time were added.
        world.Snake.TryCutLowerPartsOrDie(world.Part(4), EnumDeathReason.Pit, false);
        world.Run(0.1f);
        world.Snake.TryCutLowerPartsOrDie(world.Part(3), EnumDeathReason.Pit, false);
        // The deeper contact at 3 is ignored, as a death is already pending; otherwise the stored
        // point would have dropped to 3.
        Assert.Equal(4, cutting.HighestPartToCutId);
        world.Run(0.3f);
        Assert.Equal(1, counts.Deaths);

        // On a living snake this contact would leave 3 parts and cut it.
        world.Snake.TryCutLowerPartsOrDie(world.Part(5), EnumDeathReason.Pit, false);
        world.Run(1f);
        Assert.Equal(Snake_Cutting.NoContact, cutting.HighestPartToCutId);
        Assert.Equal(0, counts.Cuts);
        Assert.Equal(1, counts.Deaths);
    }

    [Fact]
    public void A_cut_due_while_dead_raises_its_events_and_removes_nothing()
    {
        using var world = World();
        var counts = new Counts(world.Snake);
        world.Snake.TryCutLowerPartsOrDie(world.Part(5), EnumDeathReason.DangerZone, true);
        // Kills the snake while the cut is pending. The cut isn't called off, so listeners to its
        // events must expect them from a dead snake too.
        world.Snake.Die(EnumDeathReason.Pit);
        world.Run(0.5f);
        Assert.Equal(1, counts.Cuts);
        Assert.Equal(1, counts.LowerPartsCutted);
        Assert.Equal(8, world.Snake.visualParts.Count);
        Assert.Equal(0, world.CountRootsWith<CuttedPartRefs>() + world.CountRootsWith<SnakeVisualPartRefs>());
        Assert.Equal(2, world.Snake.physicalPartIdForFirstVisualPart);
    }

    [Fact]
    public void A_contact_on_an_object_that_is_not_a_physical_part_is_ignored()
    {
        using var world = World();
        var counts = new Counts(world.Snake);
        // This visual part stands in slot 5, where a contact with the physical part would cause a
        // cut. Passing the visual object shows that only physical parts are recognised.
        world.Snake.TryCutLowerPartsOrDie(world.Snake.visualParts[3].GameObject, EnumDeathReason.Pit, false);
        world.Run(1f);
        Assert.Equal(0, counts.Cuts + counts.Deaths + counts.KnockOuts);
        Assert.Equal(Snake_Cutting.NoContact, world.Snake.GameObject.GetComponent<Snake_Cutting>()!.HighestPartToCutId);
    }
}
