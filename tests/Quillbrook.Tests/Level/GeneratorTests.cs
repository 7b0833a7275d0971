/*
 * Checks how the track is put together: block positions and lengths, the weighted choice of
 * templates, mirroring, and the switch from hand-made to generated levels. Tests of the layout and
 * the draws replace the scene's templates and settings through UseTrack and then call Buildlevel,
 * so the expected positions can be worked out by hand. The candidate and mirroring tests call the
 * generator's static methods directly. The last two start a game with the shipped content and
 * check the track it laid by itself.
 */
using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

public sealed class GeneratorTests
{
    /// <summary>
    /// Builds a template from a name, a length and weights. The weights keep the order given and
    /// may name a difficulty twice, which the candidate test relies on.
    /// </summary>
    private static LevelBlockRefs Template(string name, float length, params (EnumDifficulty Difficulty, float Weight)[] weights)
    {
        var block = new GameObject(name).AddComponent<LevelBlockRefs>();
        block.length = length;
        foreach (var (d, w) in weights) block.weightsForDifficulties.Add(new LevelBlockWeightForDifficulty { difficulty = d, weight = w });
        return block;
    }

    /// <summary>
    /// Replaces the start block, settings, finish and templates of a running game, and returns the
    /// generator without building, so the caller must call Buildlevel. No levels count as hand-made
    /// here, and the difficulty is set by hand because the level already chose one when it started.
    /// </summary>
    private static Level_Generator UseTrack(TestGame game, float startLength, int levelLength, float finishLength, params LevelBlockRefs[] templates)
    {
        var level = game.Refs.scene.level;
        var start = game.Host.Scenes.Active!.CreateObject("TestStart").AddComponent<LevelBlockRefs>();
        start.length = startLength;
        level.startBlock = start;
        level.settings = new LevelSettings
        {
            levelLength = levelLength,
            pregeneratedLevelsCount = 0,
            sessionsForDifficulties = [new() { difficulty = EnumDifficulty.Easy, sessionsCount = 1 }],
        };
        level.finishBlockTemplate = Template("TestFinish", finishLength);
        level.blocksTemplates = [.. templates];
        game.Level.difficulty = EnumDifficulty.Easy;
        return game.Level.GetComponent<Level_Generator>()!;
    }

    [Fact]
    public void Blocks_are_laid_end_to_end_until_the_level_length_and_the_finish_follows()
    {
        using var game = TestGame.Start(completed: 10);
        UseTrack(game, 10, 30, 5, Template("Fifteen", 15, (EnumDifficulty.Easy, 1))).Buildlevel();

        var blocks = game.Level.levelBlocks;
        // The start covers 0 to 10. One block runs from 10 to 25, still short of 30, so another
        // runs from 25 to 40. The finish then stands at 40 and ends at 45.
        Assert.Equal([0f, 10f, 25f, 40f], blocks.Select(b => b.Transform.Position.Z));
        Assert.Same(blocks[^1], game.Level.finishLevelBlock);
        Assert.Equal(45f, game.Level.levelLength);
        // The start block belongs to the scene and was not created by the generator, so it is not
        // expected under the blocks' parent.
        Assert.All(blocks.Skip(1), b => Assert.Same(game.Refs.scene.level.blocksParent.Transform, b.Transform.Parent));
    }

    [Fact]
    public void A_level_length_inside_the_start_block_puts_the_finish_right_after_it()
    {
        using var game = TestGame.Start(completed: 10);
        // The start block's 10 already exceeds the wanted 8, so no middle block is laid and the
        // finish covers 10 to 15.
        UseTrack(game, 10, 8, 5, Template("Fifteen", 15, (EnumDifficulty.Easy, 1))).Buildlevel();

        Assert.Equal(2, game.Level.levelBlocks.Count);
        Assert.Equal(10f, game.Level.finishLevelBlock!.Transform.Position.Z);
        Assert.Equal(15f, game.Level.levelLength);
    }

    [Fact]
    public void Only_templates_with_an_entry_for_the_difficulty_are_drawn()
    {
        using var game = TestGame.Start(completed: 10);
        // The Hard entry comes first on purpose: the template must be found by its Easy entry
        // further down the list.
        var easy = Template("Easy", 5, (EnumDifficulty.Hard, 9), (EnumDifficulty.Easy, 1));
        var hard = Template("Hard", 5, (EnumDifficulty.Hard, 100));
        UseTrack(game, 10, 200, 5, hard, easy).Buildlevel();

        var middle = game.Level.levelBlocks.Skip(1).SkipLast(1).ToList();
        // The start covers 10 of the 200, and the remaining 190 take 38 blocks of length 5.
        Assert.Equal(38, middle.Count);
        Assert.All(middle, b => Assert.Equal("Easy", b.GameObject.Name));
    }

    [Fact]
    public void Candidates_keep_template_order_take_the_first_matching_weight_and_weigh_nothing_where_disabled()
    {
        var a = Template("A", 5, (EnumDifficulty.Easy, 2), (EnumDifficulty.Easy, 7));
        var b = Template("B", 5, (EnumDifficulty.Medium, 4));
        var c = Template("C", 5, (EnumDifficulty.Easy, 3));
        c.disabledOnBackgrounds = [EnumBackground.Tundra];
        var d = Template("D", 5, (EnumDifficulty.Easy, 1));
        d.disabledOnBackgrounds = [EnumBackground.Desert];
        var candidates = new List<LevelBlockRefs>();
        var weights = new List<float>();

        // The two lists run in parallel. A takes its first Easy weight, 2 and not 7, and B has no
        // Easy entry and is left out. C is disabled on Tundra and stays in with weight 0, while D
        // is disabled only on Desert and keeps 1.
        Level_Generator.BuildCandidates([a, b, c, d], EnumDifficulty.Easy, EnumBackground.Tundra, candidates, weights);

        Assert.Equal([a, c, d], candidates);
        Assert.Equal([2f, 0f, 1f], weights);
    }

    [Fact]
    public void Weighted_draws_follow_the_weights_and_a_disabled_block_never_comes()
    {
        using var game = TestGame.Start(completed: 10);
        var often = Template("Often", 1, (EnumDifficulty.Easy, 3));
        var rarely = Template("Rarely", 1, (EnumDifficulty.Easy, 1));
        var never = Template("Never", 1, (EnumDifficulty.Easy, 50));
        never.disabledOnBackgrounds = [EnumBackground.Base];
        // The background must be set before the build, because the weights depend on it.
        game.Level.background = EnumBackground.Base;
        // A start of length 0 and blocks of length 1 give 2000 draws, enough for the shares to
        // settle near their weights.
        UseTrack(game, 0, 2000, 1, often, rarely, never).Buildlevel();

        var names = game.Level.levelBlocks.Skip(1).SkipLast(1).Select(b => b.GameObject.Name).ToList();
        Assert.DoesNotContain("Never", names);
        // The weights 3 and 1 give an expected share of 0.75. The standard deviation over 2000
        // draws is about 0.01, so the bounds leave roughly five of them on either side.
        double share = names.Count(n => n == "Often") / (double)names.Count;
        Assert.InRange(share, 0.7, 0.8);
    }

    [Fact]
    public void Mirroring_moves_listed_objects_across_the_centre_line_or_turns_them_round_for_about_half_the_blocks()
    {
        using var game = TestGame.Start(completed: 10);
        var scene = game.Host.Scenes.Active!;
        int mirrored = 0;
        for (int i = 0; i < 400; i++)
        {
            var block = scene.CreateObject("Block").AddComponent<LevelBlockRefs>();
            var moved = GameObject.Create("Crate", parent: block.Transform);
            moved.Transform.Position = new Vector3(1.5f, 0.5f, 3f);
            var turned = GameObject.Create("Sign", parent: block.Transform);
            turned.Transform.EulerAngles = new Vector3(0, 30, 0);
            var untouched = GameObject.Create("Trigger", parent: block.Transform);
            untouched.Transform.Position = new Vector3(2f, 0, 1f);
            block.objectsToMirror.Add(moved);
            block.objectsToMirrorByRotation.Add(turned);

            Level_Generator.TryMirrorLevelBlock(block);

            // The crate shows whether this block was mirrored, and the sign must agree with it:
            // one draw decides for the whole block.
            bool wasMirrored = moved.Transform.Position.X < 0;
            if (wasMirrored) mirrored++;
            Assert.Equal(wasMirrored ? -1.5f : 1.5f, moved.Transform.Position.X, 4);
            Assert.Equal(new Vector3(0, 0.5f, 3f), moved.Transform.Position with { X = 0 });
            // Euler angles may be read back as negative or beyond a full turn, so the yaw is
            // brought into 0 to 360 before comparing; a turned sign faces 30 + 180 = 210.
            float yaw = (turned.Transform.EulerAngles.Y % 360 + 360) % 360;
            Assert.Equal(wasMirrored ? 210f : 30f, yaw, 2);
            Assert.Equal(new Vector3(2f, 0, 1f), untouched.Transform.Position);
        }
        // Half of 400 is 200 with a standard deviation of 10, so a fair draw lands outside these
        // bounds only very rarely.
        Assert.InRange(mirrored, 160, 240);
    }

    [Theory]
    [InlineData(0, "Level0")]
    [InlineData(1, "Level1")]
    [InlineData(2, "Level2")]
    public void Counts_below_the_hand_made_count_load_that_level_from_its_path(int completed, string levelName)
    {
        using var game = TestGame.Start(completed);
        var blocks = game.Level.levelBlocks;
        var start = game.Refs.scene.level.startBlock;

        Assert.Same(start, blocks[0]);
        // The hand-made blocks hang under an object named after their level, which tells which
        // level was loaded.
        Assert.All(blocks.Skip(1), b => Assert.Equal(levelName, b.Transform.Parent!.GameObject.Name));
        Assert.Same(blocks[^1], game.Level.finishLevelBlock);
        Assert.NotNull(game.Level.finishLevelBlock!.finishCollisionCatcher);
        float expected = start.Transform.Position.Z + start.length + blocks.Skip(1).Sum(b => b.length);
        Assert.Equal(expected, game.Level.levelLength, 3);
    }

    [Fact]
    public void From_the_hand_made_count_on_the_track_is_generated_under_the_blocks_parent()
    {
        using var game = TestGame.Start(completed: 3);
        var level = game.Refs.scene.level;
        var blocks = game.Level.levelBlocks;

        Assert.All(blocks.Skip(1), b => Assert.Same(level.blocksParent.Transform, b.Transform.Parent));
        // Blocks are added until the wanted length is reached, so the finish stands at that length
        // or beyond it by part of the last block; 40 is the most accepted here.
        Assert.InRange(blocks[^1].Transform.Position.Z, level.settings.levelLength, level.settings.levelLength + 40);
        // Starting at 1 also checks the joint between the start block and the first generated one.
        for (int i = 1; i < blocks.Count; i++)
            Assert.Equal(blocks[i - 1].Transform.Position.Z + blocks[i - 1].length, blocks[i].Transform.Position.Z, 3);
        Assert.Equal(blocks[^1].Transform.Position.Z + blocks[^1].length, game.Level.levelLength, 3);
    }
}
