using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Runs the --console commands once per process, on the first frame after the game scene's start-up
/// events (updates follow every first-frame step of the frame).
/// </summary>
public sealed class DevConsoleStartup : Component, IUpdatable
{
    public void Update()
    {
        Enabled = false;
        var launch = Host.GetService<GameLaunch>();
        var console = Host.GetService<Engine.DevTools.DevConsole>();
        if (launch?.ConsoleCommands is not { } commands || console is null) return;
        var state = Host.GetService<ConsoleStartupState>();
        if (state is null || state.Done) return;
        state.Done = true;
        console.Execute(commands);
    }
}

/// <summary>Remembers that the start-up commands ran, so a restart of the game scene does not run them again.</summary>
public sealed class ConsoleStartupState
{
    public bool Done { get; set; }
}
