using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Quillbrook.Desktop.Options;

/// <summary>
/// The kinds of option the game takes, each with its own value check and message. Every value-taking
/// kind refuses a value that starts with "--": that is an option the user forgot a value before, not a
/// file name or a number. An option given twice takes its last value, so a script can override one.
/// </summary>
public static class OptionKinds
{
    /// <summary>A switch: present or not. It takes no value, so "--headless=yes" is refused.</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>Any non-empty text (a file or folder name, console commands).</summary>
    public static Option<string> Text(string name, string valueName, string description) =>
        Valued<string>(name, valueName, description, (option, value) =>
            string.IsNullOrWhiteSpace(value) ? throw Bad($"Option '{option}' needs a non-empty value.") : value);

    /// <summary>A folder that exists.</summary>
    public static Option<string> Folder(string name, string valueName, string description) =>
        Valued<string>(name, valueName, description, (option, value) =>
            !string.IsNullOrWhiteSpace(value) && Directory.Exists(value) ? value : throw Bad($"Option '{option}' expects an existing folder, not '{value}'."));

    /// <summary>A whole number of at least <paramref name="min"/>.</summary>
    public static Option<int> WholeNumber(string name, string valueName, string description, int min = int.MinValue) =>
        Valued<int>(name, valueName, description, (option, value) =>
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
            throw Bad(min > int.MinValue
                ? $"Option '{option}' expects a whole number of at least {min}, not '{value}'."
                : $"Option '{option}' expects a whole number, not '{value}'.");
        });

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static Option<int> WholeNumberIn(string name, string valueName, string description, int min, int max) =>
        Valued<int>(name, valueName, description, (option, value) =>
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
            throw Bad($"Option '{option}' expects a whole number from {min} to {max}, not '{value}'.");
        });

    /// <summary>A number between <paramref name="min"/> (excluded) and <paramref name="max"/> (included).</summary>
    public static Option<float> Number(string name, string valueName, string description, float min, float max, string what) =>
        Valued<float>(name, valueName, description, (option, value) =>
        {
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > min && f <= max) return f;
            throw Bad($"Option '{option}' expects {what}, not '{value}'.");
        });

    /// <summary>A number from 0 to 1, both included.</summary>
    public static Option<float> Fraction(string name, string valueName, string description) =>
        Valued<float>(name, valueName, description, (option, value) =>
        {
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 0f && f <= 1f) return f;
            throw Bad($"Option '{option}' expects a number from 0 to 1, not '{value}'.");
        });

    /// <summary>One of a fixed list of names.</summary>
    public static Option<string> Choice(string name, string valueName, string description, IReadOnlyList<string> choices) =>
        Valued<string>(name, valueName, description, (option, value) =>
        {
            for (int i = 0; i < choices.Count; i++) if (choices[i] == value) return value;
            throw Bad($"Option '{option}' expects one of: {string.Join(", ", choices)}; not '{value}'.");
        });

    /// <summary>WIDTHxHEIGHT in pixels, each side between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static Option<WindowSize> Size(string name, string description, int min, int max) =>
        Valued<WindowSize>(name, "WxH", description, (option, value) =>
        {
            var parts = value.Split('x', 'X');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w >= min && h >= min && w <= max && h <= max)
                return new WindowSize(w, h);
            throw Bad($"Option '{option}' expects WIDTHxHEIGHT with each between {min} and {max}, not '{value}'.");
        });

    /// <summary>An option with one value after each use, turned into <typeparamref name="T"/> by <paramref name="convert"/>.</summary>
    public static Option<T> Valued<T>(string name, string valueName, string description, Func<string, string, T> convert)
    {
        ArgumentNullException.ThrowIfNull(convert);
        // One value per use ("--frames 1 2" leaves "2" unmatched), any number of uses.
        var option = new Option<T>(name)
        {
            Description = description, HelpName = valueName, Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false,
        };
        option.CustomParser = result => Convert(name, result, convert);
        return option;
    }

    private static T? Convert<T>(string option, ArgumentResult result, Func<string, string, T> convert)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError($"Option '{option}' needs a value.");
            return default;
        }
        foreach (var token in result.Tokens)
        {
            if (!token.Value.StartsWith("--", StringComparison.Ordinal)) continue;
            result.AddError($"Option '{option}' needs a value, but '{token.Value}' is an option.");
            return default;
        }
        try
        {
            T value = default!;
            foreach (var token in result.Tokens) value = convert(option, token.Value);
            return value;
        }
        catch (BadValueException e)
        {
            result.AddError(e.Message);
            return default;
        }
    }

    private static BadValueException Bad(string message) => new(message);

    private sealed class BadValueException(string message) : Exception(message);
}

/// <summary>A window size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height);
