#pragma warning disable CA1031 // A failing command is reported as the command's message; the console and the game go on.

namespace Quillbrook.Engine.DevTools;

/// <summary>
/// The developer console: named commands with a description and a handler that returns the message
/// to print. A name registered again replaces the earlier handler (the current scene's wins); a line
/// "a; b" runs each command in turn; "help" lists the commands.
/// </summary>
public sealed class DevConsole
{
    /// <summary>The command that lists the others.</summary>
    public const string HelpCommand = "help";

    private readonly Dictionary<string, ConsoleCommand> _commands = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly List<string> _history = new();

    /// <summary>How many printed messages the console keeps for its overlay.</summary>
    public int HistoryLimit { get; set; } = 12;

    /// <summary>The last printed messages, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>Raised for every printed message (the host writes them to the log).</summary>
    public event Action<string>? Printed;

    /// <summary>Registers a command, replacing any earlier one of the same name.</summary>
    public void Register(string name, string description, Func<string> handler)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(handler);
        if (name == HelpCommand || name.Contains(';', StringComparison.Ordinal) || name.Any(char.IsWhiteSpace))
            throw new ArgumentException($"'{name}' cannot be a console command name.", nameof(name));
        if (!_commands.ContainsKey(name)) _order.Add(name);
        _commands[name] = new ConsoleCommand(name, description ?? "", handler);
    }

    /// <summary>Whether a command of that name is registered.</summary>
    public bool IsRegistered(string name) => _commands.ContainsKey(name);

    /// <summary>Runs every command of a line ("a; b"), in turn, and returns the printed messages.</summary>
    public IReadOnlyList<string> Execute(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var messages = new List<string>();
        foreach (var part in line.Split(';'))
        {
            var name = part.Trim();
            if (name.Length == 0) continue;
            var message = RunOne(name);
            messages.Add(message);
            Print(message);
        }
        return messages;
    }

    private string RunOne(string name)
    {
        if (name == HelpCommand) return Help();
        if (!_commands.TryGetValue(name, out var command))
            return $"Unknown command '{name}'. Type \"help\" for the list of commands.";
        try
        {
            return command.Handler();
        }
        catch (Exception e)
        {
            return $"Command '{name}' failed: {e.Message}";
        }
    }

    private string Help()
    {
        var lines = new List<string> { "Commands:" };
        lines.Add($"  {HelpCommand} - Lists the commands");
        foreach (var name in _order) lines.Add($"  {name} - {_commands[name].Description}");
        return string.Join('\n', lines);
    }

    private void Print(string message)
    {
        _history.Add(message);
        while (_history.Count > HistoryLimit) _history.RemoveAt(0);
        Printed?.Invoke(message);
    }

    private sealed record ConsoleCommand(string Name, string Description, Func<string> Handler);
}
