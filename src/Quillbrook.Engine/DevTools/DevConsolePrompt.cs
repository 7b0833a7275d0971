using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;

namespace Quillbrook.Engine.DevTools;

/// <summary>
/// The console's text line, driven by the frame's input: the backquote key opens and closes it, typed
/// text goes into the line, backspace deletes, enter runs the line, escape closes. It steps right after
/// input is read; while it is open it takes the typed text for itself.
/// </summary>
public sealed class DevConsolePrompt(DevConsole console) : IFrameSystem
{
    private readonly System.Text.StringBuilder _line = new(64);
    private string _shown = "";

    public DevConsole Console { get; } = console;

    /// <summary>Whether the overlay is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The text typed so far; rebuilt only when it changes.</summary>
    public string Line
    {
        get
        {
            if (_shown.Length != _line.Length || !_line.Equals(_shown.AsSpan())) _shown = _line.ToString();
            return _shown;
        }
    }

    public void Step(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var input = host.Input;
        if (input.KeyPressed(Key.Backquote))
        {
            IsOpen = !IsOpen;
            _line.Clear();
            input.TypedText = "";
            return;
        }
        if (!IsOpen) return;
        if (input.KeyPressed(Key.Escape)) { IsOpen = false; _line.Clear(); return; }
        var typed = input.TypedText;
        for (int i = 0; i < typed.Length; i++)
            if (typed[i] != '`' && !char.IsControl(typed[i])) _line.Append(typed[i]);
        input.TypedText = "";
        if (input.KeyPressed(Key.Backspace) && _line.Length > 0) _line.Length--;
        if (input.KeyPressed(Key.Enter) && _line.Length > 0)
        {
            var text = _line.ToString();
            _line.Clear();
            Console.Execute(text);
        }
    }
}
