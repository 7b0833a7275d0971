/*
 * Turns the argument list into one of three outcomes: a filled GameOptions, a list of error
 * messages, or a request for help. The constructor registers each option with System.CommandLine
 * and stores, through Add, an action that copies its value into a GameOptions. Parse lets the
 * library read the arguments; the converters from OptionKinds and the rules in CheckCombinations
 * report their errors during that step. Only when nothing was reported does Parse run the stored
 * actions on a new GameOptions. Help runs the same root command, so its text comes from the
 * registered options.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Quillbrook.Desktop.Options;

/// <summary>What the command line asked for: the options, or what was wrong with it.</summary>
public sealed record CommandLineResult(GameOptions? Options, IReadOnlyList<string> Errors, bool ShowHelp);

/// <summary>
/// The game's command line: every option with its value check, the rules between options, and the help.
/// A new option is one entry in the constructor (its kind, help text and where its value goes) and, when
/// it depends on others, one rule in <see cref="CheckCombinations"/>.
/// </summary>
public sealed class GameCommandLine
{
    /// <summary>The exit status of a bad command line.</summary>
    public const int BadCommandLine = 2;

    /// <summary>
    /// The names --bench-scene takes. Choice compares them exactly, so "render" passes and "Render"
    /// is refused. The help text in the constructor spells the names out by hand, so a new name has
    /// to go there too.
    /// </summary>
    public static readonly string[] BenchScenes = ["engine", "render"];

    /// <summary>The difficulties --difficulty takes, by their names in the game's content.</summary>
    public static readonly string[] Difficulties = ["Tutorial", "Easy", "Medium", "Hard", "VeryHard"];

    /// <summary>The worlds --world takes, by their names in the game's content.</summary>
    public static readonly string[] Worlds = ["Base", "Field", "Tundra", "Desert", "Volcano"];

    private readonly RootCommand _root = new("Quillbrook, a 3D snake runner.");
    /// <summary>
    /// Kept in a field so that Parse can ask whether help was requested.
    /// </summary>
    private readonly HelpOption _help = new("--help", "-h") { Description = "show this text" };
    /// <summary>
    /// One action per option registered through Add, in registration order. Parse runs them all
    /// after a clean parse, and each skips itself when its option was not given.
    /// </summary>
    private readonly List<Action<ParseResult, GameOptions>> _apply = new();
    /// <summary>
    /// The options from here down are kept because CheckCombinations asks whether they were given;
    /// options with no such rule live only in the root command and in their action.
    /// </summary>
    private readonly Option<bool> _headless;
    private readonly Option<string> _screenshot;
    private readonly Option<bool> _autoplay;
    private readonly Option<float> _autoplaySkill;
    private readonly Option<bool> _uncapped;
    private readonly Option<bool> _playtest;
    private readonly Option<int> _runs;
    private readonly Option<string> _out;
    private readonly Option<int> _jobs;
    private readonly Option<string> _record;
    private readonly Option<string> _replay;

    /// <summary>
    /// Clearing has to come before the first Add, or it would remove the game's own options along
    /// with the built-in ones.
    /// </summary>
    public GameCommandLine()
    {
        // Only the game's own options: no version option, no response files, no bracket directives.
        _root.Options.Clear();
        _root.Directives.Clear();

        Add(OptionKinds.Text("--data-dir", "DIR", "where the store, the log and the analytics file live"), (o, v) => o.DataDir = v);
        // No minimum is passed, so zero and negative seeds are accepted.
        Add(OptionKinds.WholeNumber("--seed", "N", "seed the random source (a run repeats from its seed)"), (o, v) => o.Seed = v);
        _headless = Add(OptionKinds.Flag("--headless", "no window and no audio device; fixed frame time, as fast as possible"), (o, v) => o.Headless = v);
        // Number leaves out its lower bound and includes its upper one: 0 is refused, 1 is
        // accepted.
        Add(OptionKinds.Number("--fixed-dt", "S", "the fixed frame time in seconds (default 1/60)", 0f, 1f, "seconds between 0 and 1"), (o, v) => o.FixedDt = v);
        // The value is read as an int and widened into the long Frames, so it ranges from 1 to
        // 2147483647.
        Add(OptionKinds.WholeNumber("--frames", "N", "quit after N frames", min: 1), (o, v) => o.Frames = v);
        _autoplay = Add(OptionKinds.Flag("--autoplay", "the bot plays: it starts each run, steers and presses restart after the end"), (o, v) => o.Autoplay = v);
        _autoplaySkill = Add(OptionKinds.Fraction("--autoplay-skill", "S",
            "how well the bot plays, from 0 (starts the run, never steers) to 1 (its best, the default)"), (o, v) => o.AutoplaySkill = v);
        Add(OptionKinds.Choice("--difficulty", "NAME", "play every run at this difficulty (Tutorial, Easy, Medium, Hard, VeryHard)", Difficulties),
            (o, v) => o.Difficulty = v);
        Add(OptionKinds.Choice("--world", "NAME", "play every run in this world (Base, Field, Tundra, Desert, Volcano)", Worlds),
            (o, v) => o.World = v);
        Add(OptionKinds.WholeNumber("--levels", "N", "quit after N runs have ended (won or lost)", min: 1), (o, v) => o.Levels = v);
        // Both sides are set together, so Width and Height are either both null or both given:
        // "720x1280" stores 720 and 1280, while "100x1280" is refused because 100 is below 180.
        Add(OptionKinds.Size("--size", "window size in pixels (default: 9:16, about 85 % of the screen height)", 180, 16384),
            (o, v) => (o.Width, o.Height) = (v.Width, v.Height));
        _screenshot = Add(OptionKinds.Text("--screenshot", "FILE", "save a PNG of the last frame before quitting (window mode)"), (o, v) => o.Screenshot = v);
        Add(OptionKinds.Text("--stats", "FILE", "write a JSON summary of the run at quit"), (o, v) => o.Stats = v);
        Add(OptionKinds.Text("--console", "COMMANDS", "run developer console commands, separated by ';', once the game scene has started (implies --dev)"),
            (o, v) => { o.Console = v; o.Dev = true; });
        // The |= keeps a Dev that --console has already switched on; that action is registered
        // earlier and so runs first.
        Add(OptionKinds.Flag("--dev", "developer mode: the console (backquote key) and the frame-time overlay"), (o, v) => o.Dev |= v);
        Add(OptionKinds.Choice("--bench-scene", "NAME", "run a benchmark scene instead of the game (engine, render)", BenchScenes),
            (o, v) => o.BenchScene = v);
        // The path is made absolute while parsing, so a later change of the current directory does
        // not move the folder.
        Add(OptionKinds.Folder("--content-overlay", "DIR", "read content files from DIR instead of the shipped ones at the same paths (trials, measurements)"),
            (o, v) => o.ContentOverlay = Path.GetFullPath(v));
        _uncapped = Add(OptionKinds.Flag("--uncapped", "window without vsync or frame-rate target (multisampling kept), so the frame times are work only"),
            (o, v) => o.Uncapped = v);
        // A given 0 differs from leaving the option out: 0 is stored as the rate, while null keeps
        // the content's own.
        Add(OptionKinds.Fraction("--ad-fill", "P", "the share of advertisement loads that fill, from 0 (none) to 1 (all), for this launch"),
            (o, v) => o.AdFill = v);
        Add(OptionKinds.Text("--alloc-profile", "FILE", "write at quit where the frames allocated managed memory, call by call (a measurement)"),
            (o, v) => o.AllocationProfile = v);
        // An empty value is allowed: it switches the service off for the launch.
        Add(OptionKinds.Valued<string>("--remote-settings", "URL",
            "fetch the remote settings from URL (http or https) or a local file path for this launch; \"\" for none", static (_, v) => v.Trim()),
            (o, v) => o.RemoteSettings = v);
        Add(OptionKinds.Text("--report", "FILE", "print a summary of an analytics file (runs, coins, advertisements, skins) instead of playing"),
            (o, v) => o.Report = v);
        _playtest = Add(OptionKinds.Flag("--playtest", "play the bot over every difficulty and skill in child games and write a report with charts (needs --out)"),
            (o, v) => o.Playtest = v);
        // The default of 20 lives in GameOptions, not in the option, so CheckCombinations sees
        // --runs only when the user typed it.
        _runs = Add(OptionKinds.WholeNumber("--runs", "N", "with --playtest: runs per difficulty and skill (default 20)", min: 1), (o, v) => o.PlaytestRuns = v);
        _out = Add(OptionKinds.Text("--out", "DIR", "with --playtest: the folder of the report, its charts and the child games' folders"),
            (o, v) => o.PlaytestOut = v);
        _jobs = Add(OptionKinds.WholeNumber("--jobs", "N", "with --playtest: child games at once (default: one per core; 1 plays them one after another)", min: 1),
            (o, v) => o.PlaytestJobs = v);
        Add(OptionKinds.WholeNumberIn("--ui-scale", "PERCENT", "the size of the screens' text and buttons, 75 to 150 (stored)", 75, 150),
            (o, v) => o.UiScale = v);
        Add(OptionKinds.Flag("--reduced-motion", "no camera shakes or nudges, no flashing, softer camera blends (stored)"), (o, v) => o.ReducedMotion = v);
        Add(OptionKinds.Flag("--high-contrast", "outline danger zones and pit edges in a colour-blind-safe yellow (stored)"), (o, v) => o.HighContrast = v);
        _record = Add(OptionKinds.Text("--record", "FILE", "write a replay of the launch to FILE (seed, content version, player record and every outside input by frame)"),
            (o, v) => o.Record = v);
        _replay = Add(OptionKinds.Text("--replay", "FILE", "play the replay in FILE back (a --record file, or a run's from DATA/replays), headless or in a window, instead of playing"), (o, v) => o.Replay = v);
        // Added directly and not through Add, because help has no value to store in GameOptions.
        _root.Options.Add(_help);
        // As a validator this runs inside _root.Parse, so its messages land in the same error list
        // as those of the value checks.
        _root.Validators.Add(CheckCombinations);
    }

    /// <summary>Reads the arguments; bad ones come back as messages, each naming the option or value.</summary>
    public CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = _root.Parse(args, new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null });
        var errors = new List<string>();
        foreach (var e in result.Errors) errors.Add(e.Message);
        // The parser still reads a leading "[name]" as a directive, even with none declared.
        foreach (var token in result.Tokens)
            if (token.Type == TokenType.Directive) errors.Add($"Unrecognized command or argument '{token.Value}'.");
        // Errors are tested before help and before any action runs, so a caller never gets a
        // partly filled GameOptions.
        if (errors.Count > 0) return new CommandLineResult(null, errors, false);
        if (result.GetResult(_help) is not null) return new CommandLineResult(null, [], true);
        var options = new GameOptions();
        foreach (var apply in _apply) apply(result, options);
        return new CommandLineResult(options, [], false);
    }

    /// <summary>The usage: every option with its value and what it does.</summary>
    public string Help()
    {
        using var text = new StringWriter();
        // Goes through the library's own help action, with both outputs sent to the writer so that
        // the text is returned and not printed.
        _root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text, Error = text });
        // The trailing blank lines are trimmed and replaced by exactly one line end.
        return text.ToString().TrimEnd() + Environment.NewLine;
    }

    /// <summary>
    /// Rules look at whether an option was given, not at its value: "--autoplay-skill 1" without
    /// --autoplay is refused although 1 is the default. Every broken rule adds its own message, so
    /// the user sees them all at once.
    /// </summary>
    private void CheckCombinations(CommandResult command)
    {
        if (command.GetResult(_screenshot) is not null && command.GetResult(_headless) is not null)
            command.AddError("Option '--screenshot' needs a window; it cannot be used with '--headless'.");
        if (command.GetResult(_autoplaySkill) is not null && command.GetResult(_autoplay) is null)
            command.AddError("Option '--autoplay-skill' sets how the bot plays; it needs '--autoplay'.");
        if (command.GetResult(_uncapped) is not null && command.GetResult(_headless) is not null)
            command.AddError("Option '--uncapped' is for the window; a '--headless' run never waits between frames.");
        bool playtest = command.GetResult(_playtest) is not null;
        // Each stray option gets its own message: "--runs 5 --jobs 2" without --playtest reports
        // two errors.
        foreach (var option in new Option[] { _runs, _out, _jobs })
            if (!playtest && command.GetResult(option) is not null)
                command.AddError($"Option '{option.Name}' belongs to a playtest; it needs '--playtest'.");
        // Together with the loop above, this makes --playtest and --out require each other.
        if (playtest && command.GetResult(_out) is null)
            command.AddError("Option '--playtest' needs '--out DIR', the folder the report is written to.");
        if (playtest && command.GetResult(_record) is not null)
            command.AddError("Option '--record' records one game; it cannot be used with '--playtest'.");
        if (command.GetResult(_replay) is not null)
        {
            if (command.GetResult(_record) is not null) command.AddError("Option '--replay' plays a recorded launch back; it cannot be used with '--record'.");
            if (playtest) command.AddError("Option '--replay' plays one game; it cannot be used with '--playtest'.");
            // These options are matched by name, not by field, so renaming one in the constructor
            // means changing IsTakenFromReplay as well. "--replay FILE --seed 3 --world Base"
            // gives two messages, while --headless is allowed.
            foreach (var option in _root.Options)
                if (option is not HelpOption && IsTakenFromReplay(option.Name) && command.GetResult(option) is not null)
                    command.AddError($"Option '{option.Name}' is taken from the replay; it cannot be given with '--replay'.");
        }
        if (playtest && command.GetResult(_headless) is not null)
            command.AddError("Option '--playtest' plays its games headless itself; it takes no '--headless'.");
    }

    /// <summary>What a replay brings itself: the seed, the recorded launch, and the bot (whose presses are in the replay).</summary>
    private static bool IsTakenFromReplay(string name) => name is "--seed" or "--autoplay" or "--autoplay-skill" or "--difficulty" or "--world"
        or "--levels" or "--ad-fill" or "--console" or "--dev" or "--remote-settings" or "--frames" or "--fixed-dt" or "--bench-scene";

    /// <summary>Adds an option; its value goes into the options only when it was given.</summary>
    private Option<T> Add<T>(Option<T> option, Action<GameOptions, T> apply)
    {
        _root.Options.Add(option);
        _apply.Add((result, options) =>
        {
            // An implicit result is one the parser made itself, without the user typing the
            // option. Skipping it leaves the GameOptions default in place, such as 1/60 for
            // FixedDt.
            if (result.GetResult(option) is { Implicit: false }) apply(options, result.GetValue(option)!);
        });
        // Returned so that the constructor can keep the options CheckCombinations needs.
        return option;
    }
}
