/*
 * Checks what happens when the snake crosses the triggers along the track: the finish line, which
 * ends the level once, and the entry trigger of each block, which announces the block. Most tests
 * pass a snake part's collider straight to a catcher's OnTriggerEnter, so no physics step is
 * needed, and the last one lets the snake run the whole track. Event handlers write to a journal
 * or list, which shows the order of events and how often they came.
 */
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Level;

public sealed class FinishAndEntryTests
{
    /// <summary>
    /// Gives the collider of one physical part of the snake, which the catchers accept as the
    /// snake; a collider that belongs to no part is ignored.
    /// </summary>
    private static SphereCollider Part(TestGame game, int index) =>
        game.Refs.scene.snake.physicalParts[index].GameObject.GetComponent<SphereCollider>()!;

    [Fact]
    public void Reaching_the_finish_twice_raises_the_three_events_once_in_order_and_counts_one_level()
    {
        using var game = TestGame.Start(completed: 5);
        var journal = new List<string>();
        // The saved count is noted with the event, which shows when it grows: still 5 at the joy
        // event, and 6 by the time the level is finished.
        game.Level.OnSnakeStartToJoy += () => journal.Add("joy:" + game.Record.level.completedSessionsCount);
        game.Level.OnBeforeLevelFinished += () => journal.Add("before");
        game.Level.OnLevelFinished += () => journal.Add("finished:" + game.Record.level.completedSessionsCount);
        var line = game.Level.finishLevelBlock!.finishCollisionCatcher!;

        line.OnTriggerEnter(Part(game, 5));
        // A second part at the line and a direct call both arrive after the level is finished, and
        // must neither raise the events nor count again.
        line.OnTriggerEnter(Part(game, 6));
        game.Level.FinishLevel();

        Assert.Equal(["joy:5", "before", "finished:6"], journal);
        Assert.Equal(6, game.Record.level.completedSessionsCount);
        Assert.True(game.Level.levelFinished);
    }

    [Fact]
    public void The_fireworks_start_after_the_delay_and_play_every_finish_effect()
    {
        using var game = TestGame.Start(completed: 5);
        int fireworks = 0;
        game.Level.OnStartFireworks += () => fireworks++;
        var effects = game.Level.finishLevelBlock!.atFinishPSs;
        float delay = game.Refs.scene.level.settings.delayBeforePlayFinishPSs;

        game.Level.FinishLevel();
        // Stops three frames short of the delay at 60 frames a second, where nothing may have
        // started yet.
        game.RunUntil(() => false, (int)(delay * 60) - 3);
        Assert.Equal(0, fireworks);
        Assert.DoesNotContain(effects, e => e.Count > 0);

        game.RunUntil(() => fireworks > 0, 10);
        Assert.Equal(1, fireworks);
        // Assert.All passes on an empty list, so the finish block must first be shown to have
        // effects.
        Assert.NotEmpty(effects);
        Assert.All(effects, e => Assert.True(e.Count > 0));
    }

    [Fact]
    public void A_block_is_announced_once_however_many_parts_pass_and_only_for_snake_parts()
    {
        using var game = TestGame.Start(completed: 5);
        var entered = new List<(LevelBlockRefs Block, LevelBlockRefs? Previous)>();
        // The handler reads lastEnteredBlock during the event, when it still names the block
        // before; it moves on only after the handlers have run.
        game.Level.OnLevelBlockEntered += b => entered.Add((b, game.Level.lastEnteredBlock));
        var first = game.Level.levelBlocks[1];
        var second = game.Level.levelBlocks[2];
        var stranger = game.Host.Scenes.Active!.CreateObject("Stranger").AddComponent<SphereCollider>();

        Assert.Equal(-1, game.Level.lastEnteredLevelBlockId);
        first.enterBlockCatcher!.OnTriggerEnter(stranger);
        for (int j = 4; j < 8; j++) first.enterBlockCatcher.OnTriggerEnter(Part(game, j));
        for (int j = 4; j < 8; j++) second.enterBlockCatcher!.OnTriggerEnter(Part(game, j));
        // Repeats are judged against the last entered block only, so going back to the first block
        // after the second announces it again.
        first.enterBlockCatcher.OnTriggerEnter(Part(game, 9));

        Assert.Equal([(first, null), (second, first), (first, second)], entered);
        Assert.Same(first, game.Level.lastEnteredBlock);
        Assert.Equal(first.id, game.Level.lastEnteredLevelBlockId);
    }

    [Fact]
    public void Entries_are_ignored_while_the_snake_is_dead_and_resume_after_resurrection()
    {
        using var game = TestGame.Start(completed: 5);
        var entered = new List<LevelBlockRefs>();
        game.Level.OnLevelBlockEntered += entered.Add;
        var block = game.Level.levelBlocks[1];

        game.Snake.Die(EnumDeathReason.Pit);
        // This entry is dropped, not kept for later: after the resurrection the same block must be
        // entered again to be announced.
        block.enterBlockCatcher!.OnTriggerEnter(Part(game, 5));
        Assert.Empty(entered);

        game.Snake.Resurrect();
        block.enterBlockCatcher.OnTriggerEnter(Part(game, 5));
        Assert.Equal([block], entered);
    }

    [Fact]
    public void A_block_without_an_entry_trigger_is_reported_and_the_rest_are_still_bound()
    {
        using var game = TestGame.Start(completed: 5);
        // The templates are changed before the scene is loaded again, so the blocks laid from them
        // carry id 77 and lack the trigger.
        foreach (var template in game.Refs.scene.level.blocksTemplates)
        {
            template.enterBlockCatcher = null;
            template.id = 77;
        }
        game.Host.Scenes.LoadScene(Quillbrook.Game.Global.Scenes.Game);
        game.Host.Update(TestGame.Frame);
        var entered = new List<LevelBlockRefs>();
        game.Level.OnLevelBlockEntered += entered.Add;
        var finish = game.Level.finishLevelBlock!;

        // The start and finish blocks do not come from these templates, so two blocks are left out
        // of the expected error count.
        int middle = game.Level.levelBlocks.Count - 2;
        Assert.Equal(middle, game.Log.Lines.Count(l => l == new LogLine(LogLevel.Error, "EnterBlockCatcher of block 77 not set!")));
        finish.enterBlockCatcher!.OnTriggerEnter(Part(game, 5));
        Assert.Equal([finish], entered);
    }

    [Fact]
    public void The_snake_running_down_the_track_enters_each_block_once_in_order()
    {
        using var game = TestGame.Start(completed: 5);
        var entered = new List<LevelBlockRefs>();
        game.Level.OnLevelBlockEntered += entered.Add;
        game.Snake.StartSession();

        // Allows the snake 3600 frames, one minute of play, to reach the finish.
        Assert.True(game.RunUntil(() => game.Level.levelFinished, 60 * 60));
        // The snake already stands on the start block, so that one is not announced.
        Assert.Equal(game.Level.levelBlocks.Skip(1), entered);
    }
}
