using Quillbrook.Desktop.Options;

namespace Quillbrook.Tests.Desktop.Options;

/// <summary>Command lines written as one string, words split at spaces, read as the game reads its own.</summary>
internal static class CommandLines
{
    public static CommandLineResult Parse(string commandLine) =>
        new GameCommandLine().Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Fails unless the command line is refused with an error holding <paramref name="expected"/>.</summary>
    public static CommandLineResult Refused(string commandLine, string expected)
    {
        var result = Parse(commandLine);
        Assert.Null(result.Options);
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        return result;
    }
}
