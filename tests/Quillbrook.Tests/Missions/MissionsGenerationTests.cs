/*
 * Checks how the saved mission list is filled, trimmed and renewed. Each test builds a
 * MissionsGame and sets the list, mostly through Restart, which runs the missions' start-up again
 * on chosen slots, kinds and progress. It then reads the saved list, or asks the generator or the
 * hub for a new mission. Draws are random, so the tests check sets and counts unless only one
 * result is possible.
 */
using Quillbrook.Game.Missions;
using static Quillbrook.Game.Missions.EnumMission;

namespace Quillbrook.Tests.Missions;

public sealed class MissionsGenerationTests
{
    private static readonly EnumMission[] All = [CollectApples, CompleteLevels, BreakDangerZones, CutSnake, GetStoneSkins];

    /// <summary>
    /// Empty text needs its own branch: Split would return one empty string, which Enum.Parse
    /// rejects.
    /// </summary>
    private static EnumMission[] Kinds(string csv) =>
        csv.Length == 0 ? [] : [.. csv.Split(',').Select(Enum.Parse<EnumMission>)];

    /// <summary>
    /// Entries are a kind and its progress parted by a space: "CutSnake 4,CollectApples 1" gives
    /// (CutSnake, 4) and (CollectApples, 1).
    /// </summary>
    private static (EnumMission, int)[] Saved(string csv) =>
        csv.Length == 0 ? [] : [.. csv.Split(',').Select(e => e.Split(' ')).Select(p => (Enum.Parse<EnumMission>(p[0]), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)))];

    [Theory]
    // slots, kinds to draw from, saved list, what must stay of it, how many missions result
    [InlineData(3, "CollectApples,CompleteLevels,BreakDangerZones,CutSnake,GetStoneSkins", "", "", 3)]
    [InlineData(3, "CollectApples,CompleteLevels", "", "", 2)]
    [InlineData(3, "CollectApples,CollectApples,CompleteLevels", "", "", 2)]
    [InlineData(3, "", "", "", 0)]
    [InlineData(0, "CollectApples,CompleteLevels", "", "", 0)]
    [InlineData(2, "CollectApples,CompleteLevels,CutSnake", "CutSnake 4,CollectApples 1,CompleteLevels 2", "CutSnake 4,CollectApples 1", 2)]
    [InlineData(3, "CollectApples,CompleteLevels", "GetStoneSkins 2", "GetStoneSkins 2", 3)]
    [InlineData(4, "CollectApples,CompleteLevels,CutSnake", "CompleteLevels 3", "CompleteLevels 3", 3)]
    public void Start_up_trims_to_the_slots_and_tops_up_with_kinds_not_held_yet(int slots, string kinds, string saved, string kept, int count)
    {
        using var m = new MissionsGame();
        m.Restart(slots, Kinds(kinds), Saved(saved));

        // Slots can stay empty: with four slots, three kinds and CompleteLevels already held, only
        // two more can be added, which makes 3.
        Assert.Equal(count, m.Saved.Count);
        Assert.Equal(m.Saved.Count, m.Saved.Select(p => p.type).Distinct().Count());
        string[] keptLines = kept.Length == 0 ? [] : kept.Split(',');
        // Compares the head of the list, so kept missions must stay first, in their order and with
        // their progress.
        Assert.Equal(keptLines, m.SavedLines.Take(keptLines.Length));
        foreach (var added in m.Saved.Skip(keptLines.Length))
        {
            Assert.Contains(added.type, Kinds(kinds));
            Assert.Equal(0, added.progress);
        }
        // The display's starting point and the tally are taken from the list as it now stands.
        Assert.Equal(m.SavedLines, m.Hub.missionProgressesAtSessionStart.Select(MissionsGame.Line));
        Assert.Equal(m.Saved.Select(p => $"{p.type} 0"), m.Hub.sessionMissionProgresses.Select(MissionsGame.Line));
        // The starting point must hold copies; with shared objects, a win would also change the
        // values the bars start from.
        Assert.All(m.Saved.Zip(m.Hub.missionProgressesAtSessionStart), pair => Assert.NotSame(pair.First, pair.Second));
    }

    [Fact]
    public void A_new_kind_is_one_not_held_and_None_once_every_kind_is_taken()
    {
        using var m = new MissionsGame();
        var generator = m.Part<Missions_Generator>();
        m.Restart(5, All);
        Assert.Equal(All.Order(), m.Saved.Select(p => p.type).Order());
        Assert.Equal(None, generator.GenerateNewMissionType());

        m.Restart(2, All, (CollectApples, 0), (CutSnake, 0));
        // Drawing does not store the kind, so all 200 draws face the same two held ones and have
        // ample chance to hit each of the three free ones.
        var drawn = Enumerable.Range(0, 200).Select(_ => generator.GenerateNewMissionType()).ToHashSet();
        // Order sorts by enum value, so the expected kinds have to be written in that order too.
        Assert.Equal([CompleteLevels, BreakDangerZones, GetStoneSkins], drawn.Order());
    }

    [Theory]
    // two slots held, the kinds to draw from: the replaced slot keeps its place; with nothing free, the kind starts over
    [InlineData("CollectApples,CompleteLevels,CutSnake", CompleteLevels, "CollectApples 10", "CutSnake 0")]
    [InlineData("CollectApples,CompleteLevels", CompleteLevels, "CollectApples 10", "CompleteLevels 0")]
    [InlineData("CollectApples,CompleteLevels", CollectApples, "CollectApples 0", "CompleteLevels 2")]
    public void A_regenerated_mission_is_replaced_in_its_slot_at_zero(string kinds, EnumMission completed, string first, string second)
    {
        using var m = new MissionsGame();
        m.Restart(2, Kinds(kinds), (CollectApples, 10), (CompleteLevels, 2));
        // In the first case CutSnake is the only possible result, because the completed kind is
        // not drawn again while another is free.
        m.Hub.RegenerateMission(completed);
        Assert.Equal([first, second], m.SavedLines);
    }

    [Fact]
    public void Replacing_missions_over_and_over_never_holds_one_kind_twice_and_reaches_every_kind()
    {
        using var m = new MissionsGame();
        m.Restart(3, All);
        var seen = new HashSet<EnumMission>();
        for (int i = 0; i < 300; i++)
        {
            // The slots are replaced in turn, 100 times each.
            m.Hub.RegenerateMission(m.Saved[i % 3].type);
            Assert.Equal(3, m.Saved.Select(p => p.type).Distinct().Count());
            seen.UnionWith(m.Saved.Select(p => p.type));
        }
        Assert.Equal(All.Order(), seen.Order());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(7, 7)]
    public void Start_up_gives_the_record_its_gift_threshold_only_when_it_has_none(int stored, int expected)
    {
        using var m = new MissionsGame();
        m.Settings.minLevelForGifts = 2;
        m.Game.Record.missions.minLevelForGifts = stored;
        // Creating the game has already run the start-up once, so it is repeated after the two
        // values are set. A stored 0 counts as having no threshold and takes the 2 from the
        // settings; a stored 7 stays.
        m.Hub.Init();
        Assert.Equal(expected, m.Game.Record.missions.minLevelForGifts);
    }
}
