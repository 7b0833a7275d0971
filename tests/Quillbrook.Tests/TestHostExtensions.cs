using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;

namespace Quillbrook.Tests;

/// <summary>What tests do to a host of theirs, whichever fixture made it: a test host reads scripted input, never a window.</summary>
internal static class TestHostExtensions
{
    /// <summary>Gives the game a window of this size in pixels from the next frame on, as a player resizing it would.</summary>
    public static void SetScreenSize(this EngineHost host, int width, int height)
    {
        var input = (ScriptedInput)host.InputSource;
        input.ScreenWidth = width;
        input.ScreenHeight = height;
    }
}
