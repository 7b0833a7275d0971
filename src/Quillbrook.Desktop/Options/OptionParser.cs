/*
 * Turns the command line into a GameOptions in one left-to-right pass, so a repeated option keeps
 * its last value. Parse splits off an inline value, picks the option, and hands its text to a
 * helper that checks and converts it. Helpers report bad input by throwing the private
 * OptionException, which Parse catches and turns into its message, so one half of the returned
 * pair is set and the other null. The rule that spans two options is checked after the pass.
 */
using System.Globalization;

namespace Quillbrook.Desktop.Options;

/// <summary>Parses the command line; a bad option or value is reported with the usage (exit status 2).</summary>
public static class OptionParser
{
    public const string Usage = """
        Usage: quillbrook [options]
          --data-dir DIR        where the store, the log and the analytics file live
          --seed N              seed the random source
          --headless            no window and no audio device; fixed frame time, as fast as possible
          --fixed-dt S          the fixed frame time in seconds (default 1/60)
          --frames N            quit after N frames
          --autoplay            the bot plays
          --levels N            quit after N runs have ended (won or lost)
          --size WxH            window size in pixels
          --screenshot FILE     save a PNG of the last frame before quitting (window mode)
          --stats FILE          write a JSON summary of the run at quit
          --console "a; b"      run developer console commands once the game scene has started
          --dev                 developer mode: the console (backquote key) and the frame-time overlay
          --bench-scene NAME    run a benchmark scene instead of the game (engine, render)
          --help                show this text
        """;

    public static readonly string[] BenchScenes = ["engine", "render"];

    /// <summary>Returns the options, or an error message naming the bad option or value.</summary>
    public static (GameOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only, so "--console=a=b" gives the option "--console" and
            // the value "a=b". Arguments without the leading "--" stay whole.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0) { inline = a[(eq + 1)..]; a = a[..eq]; }
            // Advances the loop's own i when the value is a separate argument, so the loop does
            // not read it again as an option. That argument is taken whatever it looks like, which
            // lets "--seed -5" work.
            string Next()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) throw new OptionException($"Option '{a}' needs a value.");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--data-dir": o.DataDir = NonEmpty(a, Next()); break;
                    // int.MinValue stands for no lower limit, so negative seeds pass.
                    case "--seed": o.Seed = Int(a, Next(), int.MinValue); break;
                    case "--headless": o.Headless = true; break;
                    case "--fixed-dt": o.FixedDt = PositiveFloat(a, Next()); break;
                    case "--frames": o.Frames = Int(a, Next(), 1); break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--levels": o.Levels = Int(a, Next(), 1); break;
                    case "--size": (o.Width, o.Height) = Size(a, Next()); break;
                    case "--screenshot": o.Screenshot = NonEmpty(a, Next()); break;
                    case "--stats": o.Stats = NonEmpty(a, Next()); break;
                    // Console commands switch developer mode on too. An empty value is accepted
                    // here, unlike for the paths.
                    case "--console": o.Console = Next(); o.Dev = true; break;
                    case "--dev": o.Dev = true; break;
                    case "--bench-scene":
                        var name = Next();
                        // The match is case-sensitive: "Engine" is refused.
                        if (Array.IndexOf(BenchScenes, name) < 0)
                            throw new OptionException($"Unknown bench scene '{name}' (expected one of: {string.Join(", ", BenchScenes)}).");
                        o.BenchScene = name;
                        break;
                    // Parsing goes on after this, so a bad option later in the line still gives an
                    // error and not the help.
                    case "--help" or "-h": o.ShowHelp = true; break;
                    // Quotes args[i] and not a, so the message shows the argument as typed, with
                    // any "=value".
                    default: throw new OptionException($"Unknown option '{args[i]}'.");
                }
            }
            catch (OptionException e)
            {
                return (null, e.Message);
            }
        }
        // Checked once all options are read, so the order of the two does not matter.
        if (o.Screenshot is not null && o.Headless) return (null, "Option '--screenshot' needs a window; it cannot be used with '--headless'.");
        return (o, null);
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"Option '{option}' needs a non-empty value.") : value;

    private static int Int(string option, string value, int min)
    {
        // Text that is no number and a number too large for an int both fail TryParse and get the
        // same message as one below min.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new OptionException(min > int.MinValue
                ? $"Option '{option}' expects a whole number of at least {min}, not '{value}'."
                : $"Option '{option}' expects a whole number, not '{value}'.");
        return n;
    }

    private static float PositiveFloat(string option, string value)
    {
        // Written as !(f > 0) because NaN compares false with everything and would pass f <= 0.
        // Exactly 1 is allowed; infinity falls to f > 1.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !(f > 0) || f > 1)
            throw new OptionException($"Option '{option}' expects seconds between 0 and 1, not '{value}'.");
        return f;
    }

    private static (int, int) Size(string option, string value)
    {
        var parts = value.Split('x', 'X');
        // "1280x720" splits into two parts; "1x2x3" gives three and is refused. NumberStyles.None
        // takes digits only, so signs and spaces fail as well.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 180 && h >= 180 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new OptionException($"Option '{option}' expects WIDTHxHEIGHT with each between 180 and 16384, not '{value}'.");
    }

    private sealed class OptionException(string message) : Exception(message);
}
