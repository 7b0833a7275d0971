/*
 * Drives the console prompt through scripted key and text input, with the prompt added to the host
 * as a system that runs after input. Queued input is taken one entry per host update, so the
 * number of updates must match the number of entries.
 */
using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;

namespace Quillbrook.Tests.Engine;

public sealed class DevConsolePromptTests
{
    [Fact]
    public void Backquote_opens_the_line_typed_text_fills_it_backspace_deletes_and_enter_runs_it()
    {
        var input = new ScriptedInput();
        using var host = new EngineHost(input: input);
        var console = new DevConsole();
        console.Register("coins", "Adds coins", () => "added");
        var prompt = new DevConsolePrompt(console);
        host.AddSystem(FramePhase.AfterInput, prompt);

        input.Enqueue(s => { s.TypedText = "ignored"; });
        input.Enqueue(s => { s.TapKey(Key.Backquote); s.TypedText = "`"; });
        input.Enqueue(s => s.TypedText = "coinsx");
        input.Enqueue(s => s.TapKey(Key.Backspace));
        // Text typed while closed is dropped, and so is the backquote that opens the line;
        // "coinsx" less one character then leaves "coins".
        for (int i = 0; i < 4; i++) host.Update(1f / 60);
        Assert.True(prompt.IsOpen);
        Assert.Equal("coins", prompt.Line);

        input.Enqueue(s => s.TapKey(Key.Enter));
        host.Update(1f / 60);
        Assert.Equal(["added"], console.History);
        Assert.Equal("", prompt.Line);

        input.Enqueue(s => s.TapKey(Key.Escape));
        host.Update(1f / 60);
        Assert.False(prompt.IsOpen);
    }
}
