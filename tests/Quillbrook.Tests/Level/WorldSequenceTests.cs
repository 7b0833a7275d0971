using Quillbrook.Game.Level;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Level;

public sealed class WorldSequenceTests
{
    private static readonly EnumBackground[] Order = [EnumBackground.Base, EnumBackground.Field, EnumBackground.Tundra];
    private const EnumBackground None = EnumBackground.None;
    private const EnumBackground Base = EnumBackground.Base;
    private const EnumBackground Field = EnumBackground.Field;
    private const EnumBackground Tundra = EnumBackground.Tundra;
    private const EnumBackground Desert = EnumBackground.Desert;
    private const EnumBackground Volcano = EnumBackground.Volcano;

    [Theory]
    // current, last change, completed, override -> the run's world, current and last change afterwards
    // The first run ever: the first world, no change at count 0.
    [InlineData(None, 0, 0, None, Base, Base, 0)]
    [InlineData(Base, 0, 1, None, Base, Base, 0)]
    [InlineData(Base, 0, 4, None, Base, Base, 0)]
    // The load after the fifth win moves on, once.
    [InlineData(Base, 0, 5, None, Field, Field, 5)]
    // A restart after a lost level at count 5 keeps the world.
    [InlineData(Field, 5, 5, None, Field, Field, 5)]
    [InlineData(Field, 5, 9, None, Field, Field, 5)]
    [InlineData(Field, 5, 10, None, Tundra, Tundra, 10)]
    // Past the last world the order wraps.
    [InlineData(Tundra, 10, 15, None, Base, Base, 15)]
    // The override is the run's world and the record is left alone, even where the player would move on.
    [InlineData(Field, 5, 10, Desert, Desert, Field, 5)]
    [InlineData(None, 0, 0, Volcano, Volcano, None, 0)]
    // A world no longer in the order is kept until the next change, which goes to the first entry.
    [InlineData(Volcano, 5, 7, None, Volcano, Volcano, 5)]
    [InlineData(Volcano, 5, 10, None, Base, Base, 10)]
    // A record whose last change lies ahead of its count (the console reset the count) moves on at the next multiple only.
    [InlineData(Tundra, 10, 3, None, Tundra, Tundra, 10)]
    [InlineData(Tundra, 10, 0, None, Base, Base, 0)]
    public void The_world_follows_the_wins_the_override_and_the_order(EnumBackground current, int lastChange, int completed,
        EnumBackground developerOverride, EnumBackground world, EnumBackground currentAfter, int lastChangeAfter)
    {
        var progress = new LocalData.Level { currentBackground = current, lastSessionWhenBackgroundWasChanged = lastChange, completedSessionsCount = completed };

        Assert.Equal(world, WorldSequence.Choose(progress, Order, winsForNextWorld: 5, developerOverride));
        Assert.Equal((currentAfter, lastChangeAfter, completed),
            (progress.currentBackground, progress.lastSessionWhenBackgroundWasChanged, progress.completedSessionsCount));
    }

    [Fact]
    public void Five_wins_per_world_with_lost_runs_between_walk_the_order_and_wrap()
    {
        var progress = new LocalData.Level();
        var worlds = new List<EnumBackground>();
        // Every load of the game scene chooses; a won run raises the count, a lost one (every third) does not.
        for (int run = 0; worlds.Count < 24; run++)
        {
            worlds.Add(WorldSequence.Choose(progress, Order, 5, None));
            if (run % 3 != 2) progress.completedSessionsCount++;
        }

        // Runs at counts 0-4 in Base, 5-9 in Field, 10-14 in Tundra, 15- in Base again; lost runs add a run at the same count.
        var expected = new List<EnumBackground>();
        int count = 0;
        for (int run = 0; expected.Count < 24; run++)
        {
            expected.Add(Order[count / 5 % Order.Length]);
            if (run % 3 != 2) count++;
        }
        Assert.Equal(expected, worlds);
        Assert.Equal(15, progress.lastSessionWhenBackgroundWasChanged);
    }

    [Fact]
    public void An_empty_order_is_refused() =>
        Assert.Throws<ArgumentException>(() => WorldSequence.Choose(new LocalData.Level(), [], 5, None));

    [Theory]
    [InlineData(6, 1.5, 4.5)]
    [InlineData(5, 0.6, 4.4)]
    [InlineData(2, 2, 0)]
    // An offset larger than the stone skin lasts turns the look off at once.
    [InlineData(1, 3, 0)]
    public void The_danger_zones_look_normal_again_the_offset_before_the_stone_skin_ends(float duration, float offset, float expected) =>
        Assert.Equal(expected, Level_StoneSkin.TurnOffDelay(duration, offset), 4);
}
