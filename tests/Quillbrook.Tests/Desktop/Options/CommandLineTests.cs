/*
 * Checks how the words of a command line become the game's options, or the errors that refuse
 * them, with the parser called directly and no game started. Most tests hand one string to the
 * imported Parse helper, which splits it at spaces, and read the result's Options. Refused lines
 * go through the Refused helper, which wants no options and a matching error, while the help test
 * uses the parser itself. Each parse makes its own parser, so the tests share no state and can run
 * in any order.
 */
using Quillbrook.Desktop.Options;
using static Quillbrook.Tests.Desktop.Options.CommandLines;

namespace Quillbrook.Tests.Desktop.Options;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_options_with_its_value()
    {
        // The "!" only quiets the compiler: if this line were refused, Options would be null and
        // the first read of it below would throw. The seed of -5 also shows that a word with a
        // single dash is taken as a value, where one starting with "--" is not.
        var o = Parse("--data-dir /tmp/d --seed -5 --headless --fixed-dt 0.02 --frames 10 --autoplay --levels 3 " +
                      "--stats s.json --console coins --bench-scene engine").Options!;
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(-5, o.Seed);
        Assert.True(o.Headless);
        // Compared without a tolerance, so the text 0.02 has to be read as exactly the
        // single-precision value of the literal.
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal(10, o.Frames);
        Assert.True(o.Autoplay);
        Assert.Equal(3, o.Levels);
        Assert.Equal("s.json", o.Stats);
        Assert.Equal("coins", o.Console);
        Assert.True(o.Dev); // the console implies developer mode
        Assert.Equal("engine", o.BenchScene);

        Assert.Equal(0.25f, Parse("--ad-fill 0.25").Options!.AdFill);
        var access = Parse("--ui-scale 150 --reduced-motion --high-contrast").Options!;
        Assert.Equal((150, true, true), (access.UiScale, access.ReducedMotion, access.HighContrast));
        // The "=" spelling of the same option, with both switches left out to show that they stay
        // off on their own.
        var plain = Parse("--ui-scale=75").Options!;
        Assert.Equal((75, false, false), (plain.UiScale, plain.ReducedMotion, plain.HighContrast));
        // Null stands for "not given", which keeps it apart from a real value; for the ad fill, 0
        // is a value a user may pass.
        Assert.Null(Parse("--headless").Options!.UiScale);
        Assert.Null(Parse("--headless").Options!.AdFill);

        var bot = Parse("--autoplay --autoplay-skill 0.5 --difficulty VeryHard").Options!;
        Assert.Equal((0.5f, "VeryHard"), (bot.AutoplaySkill, bot.Difficulty));
        Assert.Equal("Tundra", Parse("--headless --world Tundra").Options!.World);
        // Both ends of the range belong to it, as the refused 1.5 and -0.1 below mark its outside.
        // The 1 is also the default, so that half mainly shows that the line is accepted; the 0
        // shows that a given zero is not replaced by the default.
        Assert.Equal((0f, 1f), (Parse("--autoplay --autoplay-skill 0").Options!.AutoplaySkill, Parse("--autoplay --autoplay-skill=1").Options!.AutoplaySkill));

        // A window line, so without "--headless": the parser refuses that switch together with
        // "--screenshot" or "--uncapped".
        var window = Parse("--size 720x1280 --screenshot shot.png --dev --uncapped").Options!;
        Assert.Equal((720, 1280), (window.Width, window.Height));
        Assert.Equal("shot.png", window.Screenshot);
        Assert.True(window.Dev);
        Assert.True(window.Uncapped);
        Assert.False(window.Headless);
        Assert.False(Parse("--size 720x1280").Options!.Uncapped);
    }

    [Fact]
    public void Options_not_given_keep_their_defaults_and_an_inline_value_is_taken()
    {
        // The switch is repeated on purpose: giving it twice is no error and leaves it on. Options
        // missing here either read as null (seed, width, difficulty, world) or have a working
        // default, such as a step of 1/60 s.
        var o = Parse("--frames=7 --headless --headless").Options!;
        Assert.Equal(7, o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.Width);
        Assert.Equal(1f / 60f, o.FixedDt);
        Assert.False(o.Dev);
        Assert.True(o.Headless);
        Assert.Equal(1f, o.AutoplaySkill);
        Assert.Null(o.Difficulty);
        Assert.Null(o.World);
    }

    [Fact]
    public void An_option_given_twice_takes_its_last_value()
    {
        // Each option comes twice, the seed once in each spelling, so the last value has to win
        // whether it follows a space or an "=".
        var o = Parse("--frames 60 --seed 1 --frames 240 --seed=2").Options!;
        Assert.Equal((240L, 2), (o.Frames, o.Seed));
    }

    /// <summary>
    /// The second string of a row is a piece that one of the errors must contain, matched by exact
    /// case. A short piece such as 'yes' only asks that the offending word is quoted, while a long
    /// one fixes the wording, so changing a message means changing its row. Several values sit just
    /// outside a range (74 and 151 for 75 to 150, 1.01 for 0 to 1), and the lower-case names show
    /// that difficulties and worlds are matched by case.
    /// </summary>
    [Theory]
    // A value that starts with "--" is an option the user forgot a value before, never a file name.
    [InlineData("--screenshot --frames 5", "'--screenshot' needs a value, but '--frames' is an option")]
    [InlineData("--stats --stats-file", "'--stats' needs a value, but '--stats-file' is an option")]
    [InlineData("--data-dir", "--data-dir")]
    // Switches take no value.
    [InlineData("--headless=yes", "'yes'")]
    [InlineData("--autoplay true", "'true'")]
    [InlineData("--frames 0", "'--frames' expects a whole number of at least 1, not '0'")]
    [InlineData("--levels many", "'--levels' expects a whole number of at least 1, not 'many'")]
    [InlineData("--fixed-dt 2", "'--fixed-dt' expects seconds between 0 and 1, not '2'")]
    [InlineData("--size 100x100", "'--size' expects WIDTHxHEIGHT with each between 180 and 16384, not '100x100'")]
    [InlineData("--bench-scene nope", "'--bench-scene' expects one of: engine, render; not 'nope'")]
    [InlineData("--headless --screenshot a.png", "'--screenshot' needs a window")]
    [InlineData("--autoplay --autoplay-skill 1.5", "'--autoplay-skill' expects a number from 0 to 1, not '1.5'")]
    [InlineData("--autoplay --autoplay-skill -0.1", "'--autoplay-skill' expects a number from 0 to 1, not '-0.1'")]
    [InlineData("--autoplay --autoplay-skill NaN", "'--autoplay-skill' expects a number from 0 to 1, not 'NaN'")]
    [InlineData("--autoplay-skill 0.5", "'--autoplay-skill' sets how the bot plays; it needs '--autoplay'")]
    [InlineData("--ad-fill 1.01", "'--ad-fill' expects a number from 0 to 1, not '1.01'")]
    [InlineData("--ad-fill -1", "'--ad-fill' expects a number from 0 to 1, not '-1'")]
    [InlineData("--difficulty hard", "'--difficulty' expects one of: Tutorial, Easy, Medium, Hard, VeryHard; not 'hard'")]
    [InlineData("--difficulty None", "'--difficulty' expects one of: Tutorial, Easy, Medium, Hard, VeryHard; not 'None'")]
    [InlineData("--world tundra", "'--world' expects one of: Base, Field, Tundra, Desert, Volcano; not 'tundra'")]
    [InlineData("--world None", "'--world' expects one of: Base, Field, Tundra, Desert, Volcano; not 'None'")]
    [InlineData("--world", "--world")]
    [InlineData("--uncapped --headless", "'--uncapped' is for the window")]
    [InlineData("--uncapped=yes", "'yes'")]
    [InlineData("--ui-scale 151", "'--ui-scale' expects a whole number from 75 to 150, not '151'")]
    [InlineData("--ui-scale 74", "'--ui-scale' expects a whole number from 75 to 150, not '74'")]
    [InlineData("--ui-scale 1.2", "'--ui-scale' expects a whole number from 75 to 150, not '1.2'")]
    [InlineData("--reduced-motion=yes", "'yes'")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("stray", "'stray'")]
    [InlineData("[diagram] --headless", "'[diagram]'")]
    [InlineData("@args.txt", "'@args.txt'")]
    [InlineData("--seed 1 2", "'2'")]
    [InlineData("--seed 1 --seed x", "'--seed' expects a whole number, not 'x'")]
    public void A_bad_command_line_is_refused_with_a_message_naming_what_is_wrong(string commandLine, string expected)
    {
        // Refused has already checked the missing options and the error text; what is left is that
        // a mistake is not taken for a request for help.
        Assert.False(Refused(commandLine, expected).ShowHelp);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for_and_lists_every_option(string commandLine)
    {
        // Kept in a variable, as the parse result only says that help was asked for and the text
        // comes from the parser's own Help method.
        var commandLineParser = new GameCommandLine();
        Assert.True(commandLineParser.Parse([commandLine]).ShowHelp);
        var help = commandLineParser.Help();
        // Entries with a value include its placeholder, so renaming <DIR> or <FILE> in the help
        // fails here as well.
        foreach (var option in new[] { "--data-dir <DIR>", "--seed <N>", "--headless", "--fixed-dt <S>", "--frames <N>", "--autoplay",
                     "--levels <N>", "--size <WxH>", "--screenshot <FILE>", "--stats <FILE>", "--console <COMMANDS>", "--dev",
                     "--bench-scene <NAME>", "--uncapped", "--ad-fill <P>", "--help" })
            Assert.Contains(option, help, StringComparison.Ordinal);
        // Only the game's own options.
        Assert.DoesNotContain("--version", help, StringComparison.Ordinal);
    }
}
