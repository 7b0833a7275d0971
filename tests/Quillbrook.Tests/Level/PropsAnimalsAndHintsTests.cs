/*
 * Checks what the track's blocks do around the snake: props that react, animals that run away, and
 * tutorial hints that show and hide. The entry tests call BlockEntered directly and read animator
 * or active states, advancing frames only where a delay matters. Hints follow the last entered
 * block and are hidden during a pause. Other tests cover which props animate, the chance value
 * given to each prop, and the layout check that reports misplaced or half-linked props and animals
 * as text.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Global;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

public sealed class PropsAnimalsAndHintsTests
{
    /// <summary>
    /// The game at a completed-level count, its game scene reloaded with the animals' tuning changed and the
    /// run's world set, as the world choice sets it, before the track is laid.
    /// </summary>
    private static TestGame Run(int completed, float chance, int firstLevel, EnumBackground world, params EnumBackground[] withoutAnimals)
    {
        var game = TestGame.Start(completed);
        // The first start only gives access to the settings; its track was already laid with the
        // old values, so the scene has to be loaded again.
        var settings = game.Refs.scene.level.settings;
        settings.animalChanceInPercent = chance;
        settings.firstLevelWithAnimals = firstLevel;
        settings.backgroundsWithoutAnimals = [.. withoutAnimals];
        game.Host.Scenes.LoadScene(Scenes.Game);
        var level = game.Level;
        // The handler must be attached after the load, which brings a new level, and before the
        // update that lays the track; otherwise the world would be chosen without it.
        level.OnGenerateBackground += () => level.background = world;
        game.Host.Update(TestGame.Frame);
        // Guards the callers: if the handler had come too late, the animal tests would run in the
        // wrong world.
        Assert.Equal(world, game.Level.background);
        return game;
    }

    /// <summary>
    /// Counts animals whether shown or not, so blocks whose animals were left hidden are still
    /// returned.
    /// </summary>
    private static List<LevelBlockRefs> BlocksWithAnimals(TestGame game) => game.Level.levelBlocks.Where(b => b.animals.Count > 0).ToList();

    /// <summary>
    /// Makes an animator with one short clip on the activate trigger, so IsPlaying is true for 0.2
    /// seconds after the prop is activated and false again later.
    /// </summary>
    private static Animator PropAnimator(TestGame game, string name)
    {
        var animator = game.Host.Scenes.Active!.CreateObject(name).AddComponent<Animator>();
        animator.AddClip(new AnimatorClip { Kind = AnimatorClipKind.Pop, Trigger = Level_TriggerAnimators.ActivateTrigger, Duration = 0.2f });
        return animator;
    }

    /// <summary>
    /// The second case stands exactly on the first level with animals, which already counts, while
    /// the third is one level short of it. A chance of 0 hides the animals but still sends the run
    /// trigger, and only an excluded world stops both.
    /// </summary>
    [Theory]
    // completed, chance, first level with animals, world, excluded world: shown per block with animals, get-aways fired
    [InlineData(5, 100f, 3, EnumBackground.Base, EnumBackground.Volcano, 1, true)]
    [InlineData(3, 100f, 3, EnumBackground.Tundra, EnumBackground.Volcano, 1, true)]
    [InlineData(5, 100f, 6, EnumBackground.Base, EnumBackground.Volcano, 0, true)]
    [InlineData(5, 0f, 3, EnumBackground.Base, EnumBackground.Volcano, 0, true)]
    [InlineData(5, 100f, 3, EnumBackground.Volcano, EnumBackground.Volcano, 0, false)]
    public void Animals_show_by_chance_from_the_first_level_and_never_in_a_world_without_them(int completed, float chance, int firstLevel,
        EnumBackground world, EnumBackground excluded, int shownPerBlock, bool getAway)
    {
        using var game = Run(completed, chance, firstLevel, world, excluded);
        var blocks = BlocksWithAnimals(game);
        Assert.NotEmpty(blocks);
        foreach (var block in blocks)
            Assert.Equal(shownPerBlock, block.animals.Count(a => a.GameObject.ActiveSelf));

        var entered = blocks[0];
        // Only a prop without a delay can be checked right after the entry, since the others wait
        // for later frames.
        var prop = entered.animators.First(p => p.delay == 0f).animator!;
        game.Level.BlockEntered(entered);

        // Every animal of the entered block runs, the hidden ones too; the props react in every world.
        Assert.All(entered.animals, a =>
        {
            Assert.Equal(getAway, a.transformAnimator!.IsPlaying(Level_TriggerAnimators.GetAwayTrigger));
            Assert.Equal(getAway, a.rigAnimator!.IsPlaying(Level_TriggerAnimators.GetAwayTrigger));
        });
        Assert.True(prop.IsPlaying(Level_TriggerAnimators.ActivateTrigger));
        // The animals of the blocks ahead stay where they are.
        Assert.All(blocks.Skip(1).SelectMany(b => b.animals), a => Assert.False(a.transformAnimator!.IsPlaying(Level_TriggerAnimators.GetAwayTrigger)));
    }

    [Fact]
    public void A_prop_is_activated_after_its_own_delay_from_the_block_entry()
    {
        using var game = TestGame.Start(completed: 5);
        var block = game.Level.levelBlocks[2];
        var now = PropAnimator(game, "Now");
        var later = PropAnimator(game, "Later");
        // Replaces the block's own props, so just the two delays are in play: none, and 1.5
        // seconds.
        block.animators = [new AnimatorRefs { animator = now, delay = 0f }, new AnimatorRefs { animator = later, delay = 1.5f }];

        game.Level.BlockEntered(block);

        Assert.True(now.IsPlaying(Level_TriggerAnimators.ActivateTrigger));
        Assert.False(later.IsPlaying(Level_TriggerAnimators.ActivateTrigger));
        int frames = 0;
        // The limit of 200 frames ends the loop if the prop never starts; the range check below
        // then fails instead of the test hanging.
        while (!later.IsPlaying(Level_TriggerAnimators.ActivateTrigger) && frames < 200)
        {
            game.Frames(1);
            frames++;
        }
        // The delay of 1.5 seconds is 90 frames, and one frame early to two frames late is
        // accepted for rounding and the order of updates.
        Assert.InRange(frames * TestGame.Frame, 1.5f - TestGame.Frame, 1.5f + 2 * TestGame.Frame);
        // The first prop's clip lasts 0.2 seconds and is long over, so the later activation must
        // not have started it again.
        Assert.False(now.IsPlaying(Level_TriggerAnimators.ActivateTrigger));
    }

    // The track's first three blocks: the first and the last with a hint of their own (hidden), the middle with none.
    private static (LevelBlockRefs First, LevelBlockRefs Plain, LevelBlockRefs Last) HintedBlocks(TestGame game)
    {
        var blocks = game.Level.levelBlocks;
        var (first, plain, last) = (blocks[0], blocks[1], blocks[2]);
        var scene = game.Host.Scenes.Active!;
        first.tutorial = scene.CreateObject("FirstHint");
        plain.tutorial = null;
        last.tutorial = scene.CreateObject("LastHint");
        // The hints are hidden by hand because a newly created object is active.
        first.tutorial.SetActive(false);
        last.tutorial.SetActive(false);
        return (first, plain, last);
    }

    [Fact]
    public void A_hint_shows_from_its_block_entry_to_the_next_and_a_block_without_one_shows_nothing()
    {
        using var game = TestGame.Start(completed: 5);
        var (first, plain, last) = HintedBlocks(game);

        var journal = new List<string>();
        // Notes both hints at each step, so a hint left showing by an earlier block is caught as
        // well as one that fails to appear.
        void Note(string step) => journal.Add($"{step}: {first.tutorial!.ActiveSelf} {last.tutorial!.ActiveSelf}");
        game.Level.BlockEntered(first);
        Note("first");
        game.Level.BlockEntered(plain);
        Note("plain");
        game.Level.BlockEntered(last);
        Note("last");

        Assert.Equal(["first: True False", "plain: False False", "last: False True"], journal);
    }

    [Fact]
    public void A_pause_hides_the_hint_showing_and_the_resume_brings_back_the_hint_of_the_block_the_snake_is_in()
    {
        using var game = TestGame.Start(completed: 5);
        var (first, plain, last) = HintedBlocks(game);
        var controller = game.Refs.masters.sceneController;

        var journal = new List<string>();
        void Note(string step) => journal.Add($"{step}: {first.tutorial!.ActiveSelf} {last.tutorial!.ActiveSelf}");
        game.Level.BlockEntered(first);
        controller.Pause();
        Note("first, paused");
        controller.Resume();
        Note("first, resumed");
        game.Level.BlockEntered(plain);
        controller.Pause();
        // The plain block has no hint, so the resume must not bring back the first block's, which
        // was hidden when the plain one was entered.
        controller.Resume();
        Note("plain, paused and resumed");
        controller.Pause();
        game.Level.BlockEntered(last); // a block entered while paused waits for the resume
        Note("last, entered paused");
        controller.Resume();
        Note("last, resumed");

        Assert.Equal(["first, paused: False False", "first, resumed: True False", "plain, paused and resumed: False False",
            "last, entered paused: False False", "last, resumed: False True"], journal);
    }

    [Fact]
    public void Entering_the_track_s_first_block_shows_its_hint_alone()
    {
        using var game = TestGame.Start(completed: 5);
        var blocks = game.Level.levelBlocks;
        var scene = game.Host.Scenes.Active!;
        blocks[0].tutorial = scene.CreateObject("StartHint");
        var stray = scene.CreateObject("NoBlockHint");
        // The extra hint goes on the last block and is left active. If the step that hides the
        // previous block's hint wrapped round from the first block to the end of the list, it
        // would hide this one.
        blocks[^1].tutorial = stray;

        game.Level.BlockEntered(blocks[0]);

        Assert.True(blocks[0].tutorial!.ActiveSelf);
        Assert.True(stray.ActiveSelf, "a block before the first does not exist; nothing else changes");
    }

    /// <summary>
    /// The second number counts the level's own blocks from 0 and leaves out the start block, so
    /// (1, 1) means levelBlocks[2].
    /// </summary>
    [Theory]
    // The hand-made levels and the block of each whose hint teaches: steering, raising, lowering, then the stone skin.
    [InlineData(0, 0, "STEER")]
    [InlineData(1, 0, "RAISE")]
    [InlineData(1, 1, "STONE SKIN")]
    [InlineData(2, 0, "LOWER")]
    public void The_tutorial_levels_teach_with_readable_hints_that_wait_for_their_block(int completed, int block, string words)
    {
        using var game = TestGame.Start(completed);
        var blocks = game.Level.levelBlocks;
        var withHints = blocks.Where(b => b.tutorial is not null).ToList();
        Assert.All(withHints, b => Assert.False(b.tutorial!.ActiveSelf, "a hint is hidden until its block is entered"));

        // levelBlocks[0] is the start block; the hand-made level's blocks follow.
        var hinted = blocks[1 + block];
        // Enters the block just before the hinted one first, as the snake would, so the hint
        // appears in the usual order.
        game.Level.BlockEntered(blocks[block]);
        game.Level.BlockEntered(hinted);
        game.Frames(1);

        var hint = hinted.tutorial!;
        // Looks at the whole chain of parents, since a hint that is active under an inactive
        // parent would still not be seen.
        Assert.True(hint.ActiveInHierarchy);
        var texts = new List<Text>();
        hint.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.Value.Contains(words, StringComparison.Ordinal));
        Assert.All(texts, t => Assert.True(t.HasOutline, $"\"{t.Value}\" has no outline"));
        var canvases = new List<Canvas>();
        hint.GetComponentsInChildren(canvases);
        var canvas = Assert.Single(canvases);
        // Above the run's display, below the end screens; it takes no presses from the steering.
        Assert.InRange(canvas.SortOrder, 1, 9);
        var graphics = new List<Graphic>();
        hint.GetComponentsInChildren(graphics);
        Assert.DoesNotContain(graphics, g => g.RaycastTarget);
    }

    [Fact]
    public void Only_the_blocks_in_sight_animate()
    {
        using var game = TestGame.Start(completed: 5);
        // Gives the level frames to switch its props on or off for the camera's position before
        // they are read.
        game.Frames(2);
        var level = game.Level;
        var camera = RenderWorld.Of(game.Host).Cameras.Current;
        var input = game.Host.Input;
        // The stretch of track in view depends on the aspect ratio. The cast avoids whole-number
        // division, and the lower limit of 1 avoids dividing by a height of zero.
        TrackSight.Span(camera, input.ScreenWidth / (float)Math.Max(1, input.ScreenHeight), out float minZ, out float maxZ);

        int awake = 0, asleep = 0;
        foreach (var block in level.levelBlocks)
        {
            float start = block.Transform.Position.Z;
            // A block counts as seen when any part of it overlaps the stretch: with a view from 0
            // to 50, a block from 45 to 60 is in sight and one from 55 to 70 is not.
            bool inSight = start <= maxZ && start + block.length >= minZ;
            foreach (var prop in block.animators)
            {
                Assert.Equal(inSight, prop.animator!.Enabled);
                if (inSight) awake++;
                else asleep++;
            }
        }
        Assert.True(awake > 0 && asleep > 0, $"{awake} props awake and {asleep} asleep: the track should have both");
    }

    [Fact]
    public void Every_prop_gets_a_chance_of_its_own_that_reaches_the_pieces_of_its_rig()
    {
        using var game = TestGame.Start(completed: 5);
        var props = game.Level.levelBlocks.SelectMany(b => b.animators).Select(p => p.animator!).ToList();
        Assert.True(props.Count > 3);
        var chances = props.Select(a => a.GetFloat("Chance")).ToList();
        Assert.All(chances, c => Assert.InRange(c, 0f, 1f));
        // The chances are random and a few might coincide, so more than half being different is
        // enough; one value shared by the props would fail.
        Assert.True(chances.Distinct().Count() > props.Count / 2, "the chances should differ from prop to prop");
        // A rig made of several animators must act as one, so its parts carry the same chance as
        // the animator that leads them.
        var rig = props.First(a => a.Parts.Count > 0);
        Assert.All(rig.Parts, p => Assert.Equal(rig.GetFloat("Chance"), p.GetFloat("Chance")));
    }

    [Fact]
    public void A_prop_or_an_animal_on_the_road_or_half_linked_is_a_start_up_fault()
    {
        // Builds a block by hand with four separate faults and expects all of them in one pass, so
        // a content author sees the whole list at once.
        var block = new GameObject("Test").AddComponent<LevelBlockRefs>();
        var windmill = GameObject.Create("Prop0", parent: block.Transform);
        windmill.Transform.LocalPosition = new Vector3(-4f, 0, 8);
        var sails = GameObject.Create("Sails", parent: windmill.Transform);
        sails.Transform.LocalPosition = new Vector3(0, 3, 0);
        // The sails are 2.4 wide around x = -4, so they reach 1.2 either side, as far as -2.8,
        // which is inside the limit of 3.3.
        sails.Transform.LocalScale = new Vector3(2.4f, 2.4f, 0.1f);
        sails.AddComponent<MeshRenderer>();
        block.animators.Add(new AnimatorRefs { animator = sails.AddComponent<Animator>().AddClip(new AnimatorClip { Kind = AnimatorClipKind.Whirl, Trigger = "Activate" }) });
        // An entry without an animator must be reported and passed over, not stop the check of
        // what follows.
        block.animators.Add(new AnimatorRefs());
        var rabbit = GameObject.Create("Animal0", parent: block.Transform);
        // At x = 5 the rabbit stands clear of the road, so the faults reported for it concern only
        // its animators.
        rabbit.Transform.LocalPosition = new Vector3(5f, 0, 12);
        GameObject.Create("Body", parent: rabbit.Transform).AddComponent<MeshRenderer>();
        var animal = rabbit.AddComponent<AnimalRefs>();
        // A trigger misspelt in content: the rabbit would never run.
        animal.transformAnimator = rabbit.AddComponent<Animator>().AddClip(new AnimatorClip { Kind = AnimatorClipKind.HopAway, Trigger = "Getaway" });
        block.animals.Add(animal);
        var problems = new List<string>();

        // Problems are added to the caller's list and nothing is thrown; the props come first,
        // then the animals, each named by its index and object path.
        LevelPropsLayoutCheck.AddProblems("content/Blocks/Test.json", "", block.GameObject, block, problems);

        Assert.Equal(
        [
            "content/Blocks/Test.json: animators[0]: \"@Prop0/Sails\" reaches the road (x = -4.00, 1.20 either side); props and animals stay beyond x = ±3.3",
            "content/Blocks/Test.json: animators[1].animator: not set",
            "content/Blocks/Test.json: animals[0].transformAnimator: \"@Animal0\" has no clip started by \"GetAway\", here or on its parts",
            "content/Blocks/Test.json: animals[0]: \"@Animal0\" has no rigAnimator",
        ], problems);
    }
}
