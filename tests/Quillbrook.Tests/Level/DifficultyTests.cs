/*
 * Checks how the number of completed levels chooses the difficulty, and how the console commands
 * move that number. The first tests call the schedule's functions directly with a small schedule
 * or count. The later ones start a game and run commands through the console or the generator's
 * handlers, then read the saved count. Commands change the saved count and not the running level,
 * so a new difficulty shows only after the next load.
 */
using Quillbrook.Engine.DevTools;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

public sealed class DifficultyTests
{
    /// <summary>
    /// Entries cover consecutive ranges of completed counts: Tutorial takes 0, Easy takes 1 to 3
    /// and Medium takes 4 to 8.
    /// </summary>
    private static readonly List<SessionsForDifficultySettings> Schedule =
    [
        new() { difficulty = EnumDifficulty.Tutorial, sessionsCount = 1 },
        new() { difficulty = EnumDifficulty.Easy, sessionsCount = 3 },
        new() { difficulty = EnumDifficulty.Medium, sessionsCount = 5 },
    ];

    /// <summary>
    /// The cases sit on the edges of those ranges. The entries add up to 1 + 3 + 5 = 9 sessions, so
    /// 9 and 250 lie past the end and stay with Medium.
    /// </summary>
    [Theory]
    [InlineData(0, EnumDifficulty.Tutorial)]
    [InlineData(1, EnumDifficulty.Easy)]
    [InlineData(3, EnumDifficulty.Easy)]
    [InlineData(4, EnumDifficulty.Medium)]
    [InlineData(8, EnumDifficulty.Medium)]
    [InlineData(9, EnumDifficulty.Medium)]
    [InlineData(250, EnumDifficulty.Medium)]
    public void The_schedule_covers_counts_from_each_entrys_start_and_stays_at_the_last(int completed, EnumDifficulty expected) =>
        Assert.Equal(expected, DifficultySchedule.DifficultyFor(Schedule, completed));

    /// <summary>
    /// With three hand-made levels, counts 0 to 2 play them and 3 does not. Holding Tutorial
    /// changes nothing, even at 7, while holding Easy or harder skips them from the very first
    /// level.
    /// </summary>
    [Theory]
    [InlineData(0, EnumDifficulty.None, true)]
    [InlineData(2, EnumDifficulty.None, true)]
    [InlineData(3, EnumDifficulty.None, false)]
    [InlineData(0, EnumDifficulty.Tutorial, true)]
    [InlineData(0, EnumDifficulty.Easy, false)]
    [InlineData(2, EnumDifficulty.VeryHard, false)]
    [InlineData(7, EnumDifficulty.Tutorial, false)]
    public void Hand_made_levels_come_first_unless_a_held_difficulty_is_past_the_tutorial(int completed, EnumDifficulty held, bool handMade) =>
        Assert.Equal(handMade, DifficultySchedule.PlaysHandMadeLevel(completed, pregeneratedCount: 3, held));

    /// <summary>
    /// A command moves the count to the first one its difficulty covers, forwards or backwards:
    /// easy gives 1, medium 4, tutorial 0. Hard has no entry in the schedule, so 6 stays 6, and
    /// restart goes to 0.
    /// </summary>
    [Theory]
    [InlineData("easy", 7, 1, "Difficulty was set to Easy!")]
    [InlineData("medium", 0, 4, "Difficulty was set to Medium!")]
    [InlineData("tutorial", 6, 0, "Difficulty was set to Tutorial!")]
    [InlineData("hard", 6, 6, "Difficulty was set to Hard!")]
    [InlineData("restart", 6, 0, "Difficulty was restarted!")]
    // Not in this schedule: the count stays, the answer is the same.
    [InlineData("very_hard", 2, 2, "Difficulty was set to Very Hard!")]
    public void Console_commands_move_the_count_and_answer_even_without_a_change(string command, int before, int after, string message)
    {
        using var game = TestGame.Start(completed: 20);
        // The settings are swapped after the start, so the commands work on the small schedule
        // while the running level keeps the difficulty it was started with.
        game.Refs.scene.level.settings = new LevelSettings { sessionsForDifficulties = Schedule, levelLength = 30 };
        game.Record.level.completedSessionsCount = before;
        var difficultyBefore = game.Level.difficulty;

        var printed = game.Host.GetService<DevConsole>()!.Execute(command);

        Assert.Equal([message], printed);
        Assert.Equal(after, game.Record.level.completedSessionsCount);
        // The running track keeps its difficulty until the next load.
        Assert.Equal(difficultyBefore, game.Level.difficulty);
    }

    [Fact]
    public void Each_named_handler_does_what_its_console_command_does_and_help_lists_every_command()
    {
        using var game = TestGame.Start(completed: 20);
        // The generator may sit on any root of the scene, so roots without one give null and are
        // passed over.
        var generator = game.Level.GameObject.Scene!.Roots.Select(r => r.GetComponentInChildren<Level_Generator>()).First(g => g is not null)!;
        var console = game.Host.GetService<DevConsole>()!;
        var handlers = new (string Command, Func<string> Handler)[]
        {
            ("restart", generator.RestartDifficulty), ("tutorial", generator.SetDifficultyToTutorial), ("easy", generator.SetDifficultyToEasy),
            ("medium", generator.SetDifficultyToMedium), ("hard", generator.SetDifficultyToHard), ("very_hard", generator.SetDifficultyToVeryHard),
        };
        foreach (var (command, handler) in handlers)
        {
            // The count goes back to 20 before the handler and again before the command, so both
            // start from the same state and their results can be compared.
            game.Record.level.completedSessionsCount = 20;
            var message = handler();
            int count = game.Record.level.completedSessionsCount;
            game.Record.level.completedSessionsCount = 20;
            Assert.Equal([message], console.Execute(command));
            Assert.Equal(count, game.Record.level.completedSessionsCount);
        }
        // The help arrives as a single printed entry, with the commands as indented lines inside
        // it.
        var help = console.Execute(DevConsole.HelpCommand)[0];
        foreach (var (name, description, _, _) in Level_Generator.DifficultyCommands) Assert.Contains($"  {name} - {description}", help, StringComparison.Ordinal);
    }

    [Fact]
    public void The_run_takes_its_difficulty_from_the_saved_count_and_names_it_on_screen()
    {
        // The content schedule starts with 3 Tutorial levels (the hand-made ones), then 6 Easy ones.
        using var game = TestGame.Start(completed: 4);
        Assert.Equal(EnumDifficulty.Easy, game.Level.difficulty);
        Assert.Equal("Easy", game.Refs.scene.views.difficultyText!.Value);
    }
}
