/*
 * Checks the calls and events through which the rest of the game talks to the snake: dying,
 * reviving, starting, changing skin state and moving the first slot. Handlers are attached before
 * the calls and count or record what they see, so both the number of events and the state during
 * them are tested. The remaining tests compare the snake's answers about its body with the scene's
 * settings and part counts, and run its set-up again over different shop records.
 */
using Quillbrook.Game.Shop;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Snake;

public sealed class SnakeHubTests
{
    [Fact]
    public void Die_keeps_the_first_reason_and_resurrect_lets_handlers_read_it_before_clearing()
    {
        using var game = TestGame.Start();
        var snake = game.Snake;
        var journal = new List<string>();
        // The handlers read the reason while the event runs, which shows that it is set before the
        // death is announced and cleared only after the revival is.
        snake.OnDie += () => journal.Add("die:" + snake.deathReason);
        snake.OnResurrect += () => journal.Add("resurrect:" + snake.deathReason);

        // Reviving a living snake raises nothing, so the journal has no entry for this call.
        snake.Resurrect();
        snake.Die(EnumDeathReason.Pit);
        snake.Die(EnumDeathReason.DangerZone);
        snake.Resurrect();

        Assert.Equal(["die:Pit", "resurrect:Pit"], journal);
        Assert.Equal(EnumDeathReason.None, snake.deathReason);
    }

    [Fact]
    public void Start_and_stone_skin_raise_only_on_a_change_while_the_first_slot_always_announces()
    {
        using var game = TestGame.Start();
        var snake = game.Snake;
        int starts = 0, stone = 0, slot = 0;
        snake.OnStartSession += () => starts++;
        snake.OnChangeStoneSkinState += () => stone++;
        snake.OnPhysicalPartIdForFirstVisualPartChanged += () => slot++;

        snake.StartSession();
        snake.StartSession();
        snake.ChangeStoneSkinState(true);
        snake.ChangeStoneSkinState(true);
        snake.ChangeStoneSkinState(false);
        // The slot is given its present value on purpose: listeners are told even when it does not
        // change.
        snake.ChangePhysicalPartIdForFirstVisualPart(snake.physicalPartIdForFirstVisualPart);

        // One start from two calls, two skin changes (on, then off) from three calls, and one slot
        // announcement.
        Assert.Equal((1, 2, 1), (starts, stone, slot));
    }

    [Fact]
    public void The_helper_answers_the_bounds_the_standing_count_and_max_size_from_the_body()
    {
        using var game = TestGame.Start();
        var snake = game.Snake;
        var refs = game.Refs.scene.snake;
        // The expected bounds are worked out from the standing count and the body's size, so they
        // hold for whatever the content says.
        int s = refs.standingPhysicalPartsCount, c = snake.visualParts.Count;

        Assert.Equal(Math.Max(0, s - c - 1 + refs.settings.minPartsOnFloor), snake.GetMinPhysicalPartIdForFirstVisualPart());
        Assert.Equal(Math.Min(refs.physicalParts.Length - 1, s - 1), snake.GetMaxPhysicalPartIdForFirstVisualPart());
        Assert.Equal(s - snake.physicalPartIdForFirstVisualPart, snake.GetStandingVisualPartsCount());
        // The limit is moved around the present size instead of growing the snake: one above is
        // not yet full, equal to it is.
        refs.settings.maxParts = c + 1;
        Assert.False(snake.IsMaxSize());
        refs.settings.maxParts = c;
        Assert.True(snake.IsMaxSize());
    }

    [Fact]
    public void Only_the_physical_parts_carrying_the_body_have_their_colliders_on()
    {
        using var game = TestGame.Start();
        var snake = game.Snake;
        var parts = game.Refs.scene.snake.physicalParts;

        snake.ChangePhysicalPartIdForFirstVisualPart(3);

        // The indexes of the enabled colliders must form one unbroken run from the first slot; a
        // body of 4 on slot 3 uses 3, 4, 5 and 6.
        var on = parts.Select((p, j) => (j, p.GameObject.GetComponent<Quillbrook.Engine.Physics.SphereCollider>()!.Enabled)).Where(x => x.Enabled).Select(x => x.j);
        Assert.Equal(Enumerable.Range(3, snake.visualParts.Count), on);
    }

    /// <summary>
    /// The rows are an empty record, a record that already has the base skin and another one
    /// selected, and a record that lacks both. The base skin is added at the end, and a selection
    /// already made is kept.
    /// </summary>
    [Theory]
    [InlineData(new EnumSnakeSkin[0], EnumSnakeSkin.None, new[] { EnumSnakeSkin.Base }, EnumSnakeSkin.Base)]
    [InlineData(new[] { EnumSnakeSkin.Base, EnumSnakeSkin.Lion }, EnumSnakeSkin.Lion, new[] { EnumSnakeSkin.Base, EnumSnakeSkin.Lion }, EnumSnakeSkin.Lion)]
    [InlineData(new[] { EnumSnakeSkin.Panda }, EnumSnakeSkin.None, new[] { EnumSnakeSkin.Panda, EnumSnakeSkin.Base }, EnumSnakeSkin.Base)]
    public void Start_up_gives_the_base_skin_once_and_selects_it_when_nothing_is(EnumSnakeSkin[] opened, EnumSnakeSkin selected,
        EnumSnakeSkin[] expectedOpened, EnumSnakeSkin expectedSelected)
    {
        using var game = TestGame.Start();
        var shop = game.Record.shop;
        shop.openedSkins = [.. opened];
        shop.selectedSkin = selected;
        // Moved off the scene's value so that the last assertion can tell whether Init puts it
        // back.
        game.Snake.physicalPartIdForFirstVisualPart = 0;

        game.Snake.Init();

        Assert.Equal(expectedOpened, shop.openedSkins);
        Assert.Equal(expectedSelected, shop.selectedSkin);
        Assert.Equal(game.Refs.scene.snake.physicalPartIdForFirstVisualPart, game.Snake.physicalPartIdForFirstVisualPart);
    }
}
