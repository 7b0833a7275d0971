/*
 * Checks the parts that make the autopilot play like a person of a given skill. AutopilotSkill
 * turns a level from 0 to 1 into figures such as delay, wander and miss chance. AutopilotReaction
 * holds decisions back by the delay, AutopilotChance gives a thing a fixed chance from a salt and
 * its position, and AutopilotRandom and AutopilotAim supply the random stream and the wandering
 * aim. The tests drive each part directly with made-up times, positions and seeds, so no level is
 * played.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Randomness;
using Quillbrook.Game.Autopilot;

namespace Quillbrook.Tests.Autopilot;

public sealed class AutopilotSkillTests
{
    /// <summary>
    /// Read once from the shipped settings, so the ranges below also hold the shipped tuning in
    /// place: a change to that record can fail these tests with the code untouched.
    /// </summary>
    private static readonly AutopilotSettings Settings = TestGame.ShippedRecord<AutopilotSettings>(AutopilotGameSceneBuilder.SettingsPath);

    [Fact]
    public void Skill_one_is_the_best_play_with_no_delay_no_wander_and_nothing_overlooked()
    {
        var best = new AutopilotSkill(1f, Settings);
        Assert.True(best.Steers);
        // Compared exactly, without a tolerance: the best play must have true zeros, not merely
        // small figures.
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (best.ReactionSeconds, best.AimWander, best.AppleMissChance, best.AppleHeightError, best.HeightMisjudgeChance));
        Assert.Equal((1f, 1f), (best.LookAheadScale, best.HandSpeed));
    }

    /// <summary>
    /// The ranges fit a straight line from 0 s at skill 1 through 0.4 s at skill 0.3, which gives
    /// about 0.29 s at 0.5 and 0.06 s at 0.9.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.37f, 0.43f)]
    [InlineData(0.5f, 0.25f, 0.32f)]
    [InlineData(0.9f, 0.03f, 0.08f)]
    public void A_lower_skill_reacts_later_up_to_about_0_4_seconds_at_0_3(float level, float fastest, float slowest)
    {
        var skill = new AutopilotSkill(level, Settings);
        Assert.InRange(skill.ReactionSeconds, fastest, slowest);
        Assert.True(skill.Steers);
    }

    [Fact]
    public void Every_figure_of_a_person_worsens_as_the_skill_falls()
    {
        AutopilotSkill? better = null;
        // Visits 1, 0.75, 0.5, 0.25 and 0, comparing each level with the one above it. The
        // slightly negative bound and the Math.Max below keep the last step at 0 even if a
        // different step size left a small rounding error, since the constructor refuses a
        // negative level.
        for (float level = 1f; level >= -0.001f; level -= 0.25f)
        {
            var skill = new AutopilotSkill(Math.Max(0f, level), Settings);
            if (better is not null)
            {
                Assert.True(skill.ReactionSeconds > better.ReactionSeconds);
                Assert.True(skill.AimWander > better.AimWander);
                Assert.True(skill.AppleMissChance > better.AppleMissChance);
                Assert.True(skill.AppleHeightError > better.AppleHeightError);
                Assert.True(skill.HeightMisjudgeChance > better.HeightMisjudgeChance);
                Assert.True(skill.HandSpeed < better.HandSpeed);
                Assert.True(skill.LookAheadScale < better.LookAheadScale);
            }
            better = skill;
        }
        // Zero is a valid level, but the only one tried here at which the autopilot does not steer
        // at all.
        Assert.False(new AutopilotSkill(0f, Settings).Steers);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain "below
    /// 0 or above 1" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void A_skill_outside_0_to_1_is_refused(float level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AutopilotSkill(level, Settings));

    [Fact]
    public void Without_a_delay_each_decision_is_acted_on_in_the_frame_it_is_made()
    {
        var reaction = new AutopilotReaction(0f);
        for (int frame = 0; frame < 700; frame++)
        {
            // Each frame's decision has its own GoalX, so an answer left over from an earlier
            // frame would not compare equal.
            var decision = new AutopilotDecision(frame * 0.01f, 0f, AutopilotHeights.Goal.Free, false);
            Assert.Equal(decision, reaction.Step(frame / 60.0, decision));
        }
    }

    [Fact]
    public void With_a_delay_the_decision_made_that_long_ago_comes_out_and_none_before()
    {
        // 64 frames a second and a delay of 24 frames, both exact in binary.
        var reaction = new AutopilotReaction(0.375f);
        for (int frame = 0; frame < 200; frame++)
        {
            var due = reaction.Step(frame / 64.0, new AutopilotDecision(frame, 0f, AutopilotHeights.Goal.Lower, frame % 2 == 0));
            // Frame 23 is at 0.359 s, too early for anything to be due. Frame 24 is at exactly
            // 0.375 s, when the decision of frame 0 comes out.
            if (frame < 24)
            {
                Assert.Null(due);
                continue;
            }
            Assert.NotNull(due);
            Assert.Equal(frame - 24, due.Value.GoalX);
            // The delay of 24 frames is even, so the current frame has the same parity as the one
            // whose decision comes out.
            Assert.Equal(frame % 2 == 0, due.Value.Misjudged);
        }
    }

    [Fact]
    public void Decisions_older_than_the_ring_holds_are_forgotten()
    {
        // Time advances a whole second per step here, so at frame 9 even the first decision is a
        // second short of the ten-second delay and the loop gets nothing. At 17 the decision of
        // frame 7 is exactly due.
        var reaction = new AutopilotReaction(10f, capacity: 4);
        for (int frame = 0; frame < 10; frame++)
            Assert.Null(reaction.Step(frame, new AutopilotDecision(frame, 0f, AutopilotHeights.Goal.Free, false)));
        // Frames 0 to 6 fell out of the ring; the oldest still held comes out when due.
        Assert.Equal(7f, reaction.Step(17, new AutopilotDecision(17, 0f, AutopilotHeights.Goal.Free, false))!.Value.GoalX);
        Assert.Equal(8f, reaction.Step(18, new AutopilotDecision(18, 0f, AutopilotHeights.Goal.Free, false))!.Value.GoalX);
    }

    [Fact]
    public void A_thing_keeps_its_chance_for_a_run_and_the_chances_spread_evenly()
    {
        var apple = new Vector3(1.2f, 0.4f, 57.5f);
        Assert.Equal(AutopilotChance.Of(99, apple), AutopilotChance.Of(99, apple));
        Assert.NotEqual(AutopilotChance.Of(99, apple), AutopilotChance.Of(100, apple));

        int below = 0, count = 0;
        var buckets = new int[10];
        // Makes 40 × 100 = 4000 draws, so about 1200 should fall below 0.3 (1080 to 1320 pass) and
        // about 400 in each tenth (340 to 460 pass).
        for (uint salt = 0; salt < 40; salt++)
            for (int z = 0; z < 100; z++)
            {
                float c = AutopilotChance.Of(salt, new Vector3(z % 2 == 0 ? 1.5f : -1.5f, 0f, 40f + 3f * z));
                // The upper bound is the largest float below 1. Times 10 it still rounds to less
                // than 10, so the bucket index stays within 0 to 9.
                Assert.InRange(c, 0f, 0.99999994f);
                buckets[(int)(c * 10)]++;
                if (c < 0.3f) below++;
                count++;
            }
        Assert.InRange(below / (double)count, 0.27, 0.33);
        Assert.All(buckets, n => Assert.InRange(n, count / 10 - 60, count / 10 + 60));
    }

    [Fact]
    public void The_bots_stream_repeats_from_the_seed_and_takes_no_draw_from_the_games_source()
    {
        using var host = new EngineHost(11);
        // A second source with the host's seed serves as the reference for what the game's own
        // source should draw first.
        var game = new RandomSource(11);
        var bot = AutopilotRandom.Of(host);
        // Asking twice for one host must give the same object; a fresh stream on each call would
        // start the sequence over.
        Assert.Same(bot, AutopilotRandom.Of(host));
        var drawn = new uint[50];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = bot.NextUInt();

        // Checked after the bot's fifty draws: had any of them come from the host's source, its
        // next number would no longer be the first of the seed.
        Assert.Equal(game.NextUInt(), host.Random.NextUInt());
        using var again = new EngineHost(11);
        var repeat = AutopilotRandom.Of(again);
        // Assert.All visits the array in order, so the n-th number of the new stream is compared
        // with the n-th drawn before.
        Assert.All(drawn, d => Assert.Equal(d, repeat.NextUInt()));
        using var other = new EngineHost(12);
        Assert.NotEqual(drawn[0], AutopilotRandom.Of(other).NextUInt());
        // The bot's stream must also differ from the game's own stream of the same seed, or its
        // choices would mirror the game's.
        Assert.NotEqual(new RandomSource(11).NextUInt(), drawn[0]);
    }

    [Fact]
    public void The_aim_stays_true_at_the_best_skill_and_wanders_about_its_size_otherwise()
    {
        var steady = new AutopilotAim(new RandomSource(3), 0f, Settings.aimSettleSeconds);
        for (int i = 0; i < 600; i++) Assert.Equal(0f, steady.Step(1f / 60f));

        var aim = new AutopilotAim(new RandomSource(3), 0.25f, Settings.aimSettleSeconds);
        double sum = 0, sumSq = 0;
        // Ten minutes at 60 steps a second. The averages need a long run because the aim takes
        // time to settle, so neighbouring samples are not independent.
        int n = 60 * 600;
        for (int i = 0; i < n; i++)
        {
            float x = aim.Step(1f / 60f);
            sum += x;
            sumSq += x * x;
        }
        // The standard deviation, as the root of the mean square less the squared mean; it should
        // come near the wander size of 0.25.
        double mean = sum / n, spread = Math.Sqrt(sumSq / n - mean * mean);
        Assert.InRange(mean, -0.06, 0.06);
        Assert.InRange(spread, 0.2, 0.3);
    }
}
